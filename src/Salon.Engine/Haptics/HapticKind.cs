namespace Salon.Engine.Haptics;

/// <summary>The named one-shot haptics, in the haptics library's order.</summary>
public enum HapticKind
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
    None,
}
