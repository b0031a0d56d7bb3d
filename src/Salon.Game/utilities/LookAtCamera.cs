namespace Corvane;

using System.Numerics;
using Salon.Engine.Core;

/// <summary>
/// After the frame's updates, turns its forward axis towards the main camera, optionally keeps its start rotation on
/// top of that, then turns by a fixed extra rotation. Between turns it sleeps: it wakes when it, a parent or the camera
/// moves, or one of its settings changes (a crowd of waiting customers' signs costs nothing while they stand).
/// </summary>
[DrawnOnly]
public sealed class LookAtCamera : SceneComponent
{
    // Made at the first turn: a world nothing draws turns no signs and needs none.
    private PoseAlarm? _ownPose;
    private PoseAlarm? _cameraPose;
    private Vector3 _worldUp = Vector3.UnitY;
    private bool _keepOriginalRotation;
    private Vector3 _additionalRotation;
    private Quaternion _extraRotation = Quaternion.Identity;
    private Quaternion _startRotation = Quaternion.Identity;

    /// <summary>The up the turn keeps; zero means world up.</summary>
    public Vector3 worldUp
    {
        get => _worldUp;
        set
        {
            _worldUp = value.LengthSquared() == 0f ? Vector3.UnitY : value;
            WantsLateFrames = true;
        }
    }

    public bool KeepOriginalRotation
    {
        get => _keepOriginalRotation;
        set
        {
            _keepOriginalRotation = value;
            WantsLateFrames = true;
        }
    }

    /// <summary>Euler angles in degrees applied about the object's own axes last.</summary>
    public Vector3 additionalRotation
    {
        get => _additionalRotation;
        set
        {
            _additionalRotation = value;
            _extraRotation = Rotations.FromEuler(value);
            WantsLateFrames = true;
        }
    }

    // Whatever moved while it was off, it looks again.
    protected override void OnEnabled() => WantsLateFrames = true;

    protected override void OnStarted() => _startRotation = Transform.Rotation;

    protected override void OnDisabled()
    {
        _ownPose?.Watch(null);
        _cameraPose?.Watch(null);
    }

    protected override void OnLateFrame()
    {
        // Without a camera it stays awake, looking for one each frame.
        var camera = World.MainCamera;
        if (camera is null) return;
        (_ownPose ??= new PoseAlarm(this)).Watch(Transform);
        (_cameraPose ??= new PoseAlarm(this)).Watch(camera.Transform);

        var direction = camera.Transform.Position - Transform.Position;
        // On top of the camera there is no direction to face; turning anyway would spin the object every frame.
        if (direction.LengthSquared() >= 1e-12f)
        {
            var rotation = Rotations.LookRotation(direction, _worldUp);
            if (_keepOriginalRotation) rotation *= _startRotation;
            Transform.Rotation = rotation * _extraRotation;
        }
        // Set after the turn, which moved this pose too: from here the next change of either wakes the sign.
        _ownPose.Set();
        _cameraPose.Set();
        WantsLateFrames = false;
    }
}
