namespace Corvane;

using System.Numerics;
using Salon.Engine.Core;

/// <summary>After the frame's updates, turns its forward axis towards a shared target object, then by a fixed extra rotation.</summary>
public sealed class LookAtTargetObject : SceneComponent
{
    public SharedReference<SceneObject?>? target;
    public Vector3 worldUp = Vector3.UnitY;

    /// <summary>Euler angles in degrees applied about the object's own axes after facing the target.</summary>
    public Vector3 postRotation;

    protected override void OnLateFrame()
    {
        var followed = target?.Value;
        if (!SceneObject.IsAlive(followed)) return;
        if (worldUp.LengthSquared() == 0f) worldUp = Vector3.UnitY;

        var direction = followed!.Transform.Position - Transform.Position;
        // A target on top of the object gives no direction; turning by postRotation anyway would spin it every frame.
        if (direction.LengthSquared() < 1e-12f) return;
        Transform.Rotation = Rotations.LookRotation(direction, worldUp) * Rotations.FromEuler(postRotation);
    }
}
