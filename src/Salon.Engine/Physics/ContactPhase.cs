namespace Salon.Engine.Physics;

/// <summary>Which moment of a contact is being reported.</summary>
internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}
