namespace Corvane;

using System.Numerics;
using Salon.Engine.Core;

/// <summary>
/// Trails a target by one frame: each frame it takes the world pose the target had at the end of the previous
/// frame, turned by its own starting local rotation. Runs after the default components so the recorded pose is final.
/// </summary>
public sealed class FollowLastFramePose : SceneComponent
{
    public Transform? target;
    internal Quaternion rotationOffset = Quaternion.Identity;
    internal Vector3 lastFramePos;
    internal Quaternion lastFrameRot = Quaternion.Identity;

    public override int ExecutionOrder => 1000;

    protected override void OnStarted()
    {
        if (target is null)
        {
            Enabled = false;
            return;
        }
        rotationOffset = Transform.LocalRotation;
        Transform.SetParent(null, keepWorldPose: true);
        // Until a frame has ended, the best known pose of the target is its pose now.
        Record(target);
    }

    protected override void OnFrame() => Transform.SetPositionAndRotation(lastFramePos, lastFrameRot * rotationOffset);

    protected override void OnLateFrame()
    {
        if (target is null || !SceneObject.IsAlive(target.SceneObject))
        {
            DestroyObject();
            return;
        }
        Record(target);
    }

    private void Record(Transform followed)
    {
        lastFramePos = followed.Position;
        lastFrameRot = followed.Rotation;
    }
}
