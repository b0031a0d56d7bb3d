using Salon.Engine.Core;

/// <summary>The look of the floor's points: an upgrade point on offer or shown (with the parts its wiring drives), and the locked point of a later upgrade.</summary>
public interface IUpgradePointAppearance
{
    UpgradePointParts Build(SceneObject obj, WorkspaceID code);

    /// <summary>A point of a later upgrade: only a look, it takes no taps.</summary>
    Template LockedPoint(WorkspaceID code);
}
