namespace Corvane.Utility;

using Salon.Engine.Core;
using Salon.Engine.Timing;

/// <summary>
/// Runs a frame-driven routine on a host component for a duration (seconds of scaled game time) and reports
/// its start, its progress and its end. Progress comes every frame, or every <c>step</c> seconds when
/// step is positive. The routine ends on the first frame its time has passed the duration; the last report
/// is then exactly the duration.
/// </summary>
public sealed class TimedRoutine
{
    private Routine? _routine;
    private bool _running;
    private readonly SceneComponent _behaviour;
    private float _delay;
    private float _time;
    private float _step;
    private Action? _startCallback;
    private Action<float>? _actionCallback;
    private Action? _endCallback;

    public TimedRoutine(SceneComponent behaviour, float delay, float step, Action? startCallback, Action<float>? actionCallback, Action? endCallback)
    {
        _behaviour = behaviour;
        _delay = delay;
        _step = step;
        _startCallback = startCallback;
        _actionCallback = actionCallback;
        _endCallback = endCallback;
    }

    public float Duration => _delay;

    /// <summary>True from the start until the routine ends by itself; a stop leaves it true.</summary>
    public bool IsRunning => _running;

    public static TimedRoutine CreateRoutine(SceneComponent behaviour, float delay, float step, Action? startCallback, Action<float>? actionCallback, Action? endCallback)
    {
        var routine = new TimedRoutine(behaviour, delay, step, startCallback, actionCallback, endCallback);
        routine.Begin();
        return routine;
    }

    /// <summary>A plain delayed call: <paramref name="callback"/> on the first frame more than <paramref name="delay"/> seconds on.</summary>
    public static TimedRoutine CreateRoutine(SceneComponent behaviour, float delay, Action? callback) =>
        CreateRoutine(behaviour, delay, 0f, null, null, callback);

    /// <summary>Starts a new run from time 0; its start step runs inside this call.</summary>
    public void Begin() => _routine = _behaviour.StartRoutine(Run());

    /// <summary>Stops the last started run without any report.</summary>
    public void Stop() => _behaviour.StopRoutine(_routine);

    /// <summary>New duration and step; a running routine uses them from its next frame.</summary>
    public void UpdateTiming(float delay, float step)
    {
        _delay = delay;
        _step = step;
    }

    public void SetStartCallback(Action? callback) => _startCallback = callback;
    public void SetActionCallback(Action<float>? callback) => _actionCallback = callback;
    public void SetEndCallback(Action? callback) => _endCallback = callback;

    private IEnumerator<Wait> Run()
    {
        _running = true;
        _time = 0f;
        _startCallback?.Invoke();
        var stepped = _step > 0f;
        var sinceReport = 0f;

        while (_time <= _delay)
        {
            yield return Wait.Frame;
            var dt = _behaviour.Clock.DeltaTime;
            _time += dt;
            if (stepped)
            {
                sinceReport += dt;
                if (sinceReport < _step) continue;
                // Reset rather than reduced by the step: the leftover is dropped on purpose.
                sinceReport = 0f;
            }
            _actionCallback?.Invoke(_time);
        }

        _actionCallback?.Invoke(_delay);
        _endCallback?.Invoke();
        _running = false;
    }
}
