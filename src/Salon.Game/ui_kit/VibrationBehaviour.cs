namespace Corvane.Managers;

using Salon.Engine.Core;
using Salon.Engine.Haptics;

/// <summary>
/// Plays one-shot haptics of named kinds while vibration is on, and continuous haptics whatever the setting.
/// </summary>
public class VibrationBehaviour : SceneComponent
{
    [Bind] internal SharedVariable<bool> vibrationStatus = null!;
    internal float loopInstensity = 0.2f;
    internal float loopSharpness = 0.75f;

    /// <summary>Seconds the standard continuous haptic lasts.</summary>
    internal float loopDuration = 1f;

    /// <summary>Switches the device's haptics on; the vibration setting gates only the one-shots.</summary>
    protected override void OnStarted() => World.Haptics.HapticsEnabled = true;

    public void Light() => StartVibration(HapticKind.LightImpact);
    public void Soft() => StartVibration(HapticKind.SoftImpact);
    public void Medium() => StartVibration(HapticKind.MediumImpact);
    public void Heavy() => StartVibration(HapticKind.HeavyImpact);
    public void Success() => StartVibration(HapticKind.Success);
    public void Failure() => StartVibration(HapticKind.Failure);
    public void Rigid() => StartVibration(HapticKind.RigidImpact);
    public void Selection() => StartVibration(HapticKind.Selection);
    public void Warning() => StartVibration(HapticKind.Warning);
    public void Custom(HapticKind kind) => StartVibration(kind);

    /// <summary>Starts the standard continuous haptic.</summary>
    public void StartLoop() => CustomLoop(loopInstensity, loopSharpness, loopDuration);

    /// <summary>Starts a continuous haptic of <paramref name="intensity"/> and <paramref name="sharpness"/> (0..1) for <paramref name="duration"/> seconds.</summary>
    public void CustomLoop(float intensity, float sharpness, float duration) =>
        World.Haptics.PlayContinuous(intensity, sharpness, duration);

    public void StopLoop() => World.Haptics.StopContinuous();

    protected void StartVibration(HapticKind kind)
    {
        if (!vibrationStatus.Value) return;
        World.Haptics.PlayOneShot(kind);
        World.Log.Info($"Vibration {kind}");
    }
}
