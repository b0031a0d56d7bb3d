namespace Corvane;

using System.Numerics;
using Salon.Engine.Core;

/// <summary>Single transform operations for editor-bound events; acts on <see cref="target"/>, or on its own transform.</summary>
// "Transfom" is spelled so on purpose: the kit's saved scenes name the class this way; do not correct it.
public sealed class TransfomInspectorAdapter : SceneComponent
{
    /// <summary>The transform to move; its own transform is used when none is given.</summary>
    public Transform? target;
    internal Vector3 _startPosition;

    private Transform Target => target ??= Transform;

    protected override void OnStarted() => _startPosition = Target.Position;

    public void SetStartPosition(Vector3 position) => _startPosition = position;

    public void ResetStartPosition() => Target.Position = _startPosition;

    /// <summary>Puts the recorded world start position into the local position, as it stands.</summary>
    public void ResetStartLocalPosition() => Target.LocalPosition = _startPosition;

    public void ResetPosition() => Target.Position = Vector3.Zero;

    public void ResetLocalPosition() => Target.LocalPosition = Vector3.Zero;

    public void MoveTo(Vector3 destination) => Target.Position = destination;

    public void MoveToLocal(Vector3 destination) => Target.LocalPosition = destination;

    public void ResetRotation() => Target.Rotation = Quaternion.Identity;

    public void ResetLocalRotation() => Target.LocalRotation = Quaternion.Identity;

    /// <summary>Sets the world rotation from Euler angles in degrees.</summary>
    public void RotateTo(Vector3 rotation) => Target.EulerAngles = rotation;

    /// <summary>Sets the local rotation from Euler angles in degrees.</summary>
    public void RotateToLocal(Vector3 rotation) => Target.LocalEulerAngles = rotation;
}
