namespace Corvane;

using Salon.Engine.Core;
using Salon.Engine.Timing;

/// <summary>When told to, waits <see cref="duration"/> seconds (real or game time) and then fires <see cref="callback"/>.</summary>
public sealed class TimerHelper : SceneComponent
{
    public float duration;
    public bool isRealtime;
    public SceneEvent callback = new();

    private Routine? _timer;

    /// <summary>Starts a new timer; an earlier one keeps running but can no longer be cancelled.</summary>
    public void StartTimer() => _timer = StartRoutine(Timer());

    public void CancelTimer()
    {
        if (_timer is not null) StopRoutine(_timer);
    }

    protected override void OnDestroyed() => CancelTimer();

    private IEnumerator<Wait> Timer()
    {
        yield return isRealtime ? Wait.ForRealSeconds(duration) : Wait.ForSeconds(duration);
        callback.Invoke();
    }
}
