namespace Salon.Engine.Core;

/// <summary>
/// Wakes a component's late frame when the world pose of the transform it watches changes: that transform or any
/// parent moving, turning, scaling or changing parent. For a component that sleeps through late frames while what it
/// reads stands still: it holds one alarm per transform it reads and sets them as it goes to sleep.
/// </summary>
public sealed class PoseAlarm : IPoseWatcher
{
    private readonly SceneComponent _sleeper;
    private Transform? _watched;

    public PoseAlarm(SceneComponent sleeper) => _sleeper = sleeper;

    /// <summary>The transform watched now, or null.</summary>
    public Transform? Watched => _watched;

    /// <summary>Watches <paramref name="transform"/> from now on (null: nothing). Watching the same one again costs nothing.</summary>
    public void Watch(Transform? transform)
    {
        if (ReferenceEquals(_watched, transform)) return;
        _watched?.RemovePoseWatcher(this);
        _watched = transform;
        _watched?.AddPoseWatcher(this);
    }

    /// <summary>
    /// Brings the watched pose up to date, so its next change rings: a transform only tells of the step from up to date to
    /// changed. Call it as the sleeper goes to sleep, after its own writes (which change its pose too).
    /// </summary>
    public void Set() => _watched?.UpdateWorldPose();

    void IPoseWatcher.OnPoseChanged() => _sleeper.WakeLateFrames();
}
