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
    // Changes above the watched transform reach it only while its pose is up to date, and keeping it so would make
    // every move of a parent mark all below it. So its parent is watched, kept up to date instead: a crowd's signs stay
    // dirty while only their customers' roots are worked out.
    private Transform? _parent;

    public PoseAlarm(SceneComponent sleeper) => _sleeper = sleeper;

    /// <summary>Watches <paramref name="transform"/> from now on (null: nothing). Watching the same one again costs nothing.</summary>
    public void Watch(Transform? transform)
    {
        if (ReferenceEquals(_watched, transform)) return;
        _watched?.RemovePoseWatcher(this);
        _watched = transform;
        _watched?.AddPoseWatcher(this);
        WatchParent(null);
    }

    /// <summary>
    /// Readies the alarm for the next change: call it as the sleeper goes to sleep, after its own writes (which ring it
    /// too). Follows a new parent and brings the parent's pose up to date, as only then does a change above it tell.
    /// </summary>
    public void Set()
    {
        WatchParent(_watched?.Parent);
        _parent?.UpdateWorldPose();
    }

    void IPoseWatcher.OnPoseChanged() => _sleeper.WakeLateFrames();

    private void WatchParent(Transform? parent)
    {
        if (ReferenceEquals(_parent, parent)) return;
        _parent?.RemovePoseWatcher(this);
        _parent = parent;
        _parent?.AddPoseWatcher(this);
    }
}
