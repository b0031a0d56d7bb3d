namespace Corvane;

using Salon.Engine.Core;

/// <summary>
/// Floats its object <see cref="height"/> above the floor on the line from its parent's floor point to the main
/// camera, so on screen it covers that point: a sign over a station reads as that station's, not the one behind it.
/// Runs before the camera-facing turn of the same object.
/// </summary>
[DrawnOnly]
public sealed class HoverOverFloorPoint : SceneComponent
{
    public float height = 1f;

    public override int ExecutionOrder => -1;

    protected override void OnLateFrame()
    {
        var camera = World.MainCamera;
        var parent = Transform.Parent;
        if (camera is null || parent is null) return;
        var anchor = parent.Position;
        var eye = camera.Transform.Position;
        // A camera at or below the sign's height has no line down to the floor point to sit on.
        if (eye.Y - anchor.Y <= height) return;
        Transform.Position = anchor + (eye - anchor) * (height / (eye.Y - anchor.Y));
    }
}
