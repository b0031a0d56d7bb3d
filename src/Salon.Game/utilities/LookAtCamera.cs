namespace Corvane;

using System.Numerics;
using Salon.Engine.Core;

/// <summary>
/// After the frame's updates, turns its forward axis towards the main camera, optionally keeps its start rotation on
/// top of that, then turns by a fixed extra rotation.
/// </summary>
[DrawnOnly]
public sealed class LookAtCamera : SceneComponent
{
    public Vector3 worldUp = Vector3.UnitY;
    public bool KeepOriginalRotation;

    /// <summary>Euler angles in degrees applied about the object's own axes last.</summary>
    public Vector3 additionalRotation;

    internal Quaternion startRotation = Quaternion.Identity;

    // What the last turn was worked out from: while none of it changes, the rotation written then still holds.
    private bool _turned;
    private Vector3 _cameraAt;
    private Vector3 _at;
    private Quaternion _parentRotation;
    private Vector3 _extra;
    // The extra turn as a rotation, worked out again only when its angles change: a walker turns every frame.
    private Quaternion _extraRotation = Quaternion.Identity;
    private Quaternion _written;

    protected override void OnStarted() => startRotation = Transform.Rotation;

    protected override void OnLateFrame()
    {
        var camera = World.MainCamera;
        if (camera is null) return;
        if (worldUp.LengthSquared() == 0f) worldUp = Vector3.UnitY;

        var cameraAt = camera.Transform.Position;
        var at = Transform.Position;
        var parentRotation = Transform.Parent?.Rotation ?? Quaternion.Identity;
        if (_turned && cameraAt == _cameraAt && at == _at && parentRotation == _parentRotation && additionalRotation == _extra
            && Transform.LocalRotation == _written) return;
        var direction = cameraAt - at;
        // On top of the camera there is no direction to face; turning anyway would spin the object every frame.
        if (direction.LengthSquared() < 1e-12f) return;
        var rotation = Rotations.LookRotation(direction, worldUp);
        if (KeepOriginalRotation) rotation *= startRotation;
        if (!_turned || additionalRotation != _extra) _extraRotation = Rotations.FromEuler(additionalRotation);
        Transform.Rotation = rotation * _extraRotation;
        _turned = true;
        _cameraAt = cameraAt;
        _at = at;
        _parentRotation = parentRotation;
        _extra = additionalRotation;
        _written = Transform.LocalRotation;
    }
}
