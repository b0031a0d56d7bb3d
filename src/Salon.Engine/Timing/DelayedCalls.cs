namespace Salon.Engine.Timing;

/// <summary>
/// Routine steps that wait some seconds of game time and then call one action with an argument, from a free list of
/// ended ones: start each with <see cref="Core.SceneComponent.StartPooledRoutine"/>, and once the pool has grown to the
/// most that overlap, starting one allocates nothing. Each record goes back when its call has run or its routine stops.
/// </summary>
public sealed class DelayedCalls<T>
{
    private readonly Action<T> _action;
    private readonly Stack<Steps> _free;

    /// <param name="action">What each call runs, with its argument.</param>
    /// <param name="ready">Records made now, for as many calls as usually overlap, so the first of them allocate nothing.</param>
    public DelayedCalls(Action<T> action, int ready = 0)
    {
        _action = action;
        // Room for a few more than are made now, so records made in play go back without growing the list.
        _free = new Stack<Steps>(Math.Max(ready, 8));
        for (var i = 0; i < ready; i++) _free.Push(new Steps(this));
    }

    /// <summary>Steps that call the action with <paramref name="argument"/> after <paramref name="seconds"/>.</summary>
    public IEnumerator<Wait> After(float seconds, T argument)
    {
        var steps = _free.Count > 0 ? _free.Pop() : new Steps(this);
        steps.Begin(seconds, argument);
        return steps;
    }

    private sealed class Steps : IEnumerator<Wait>
    {
        private readonly DelayedCalls<T> _owner;
        private T _argument = default!;
        private float _seconds;
        private int _step;
        private bool _taken;

        public Steps(DelayedCalls<T> owner) => _owner = owner;

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public void Begin(float seconds, T argument)
        {
            _seconds = seconds;
            _argument = argument;
            _step = 0;
            _taken = true;
        }

        public bool MoveNext()
        {
            if (!_taken) return false;
            if (_step++ == 0)
            {
                Current = Wait.ForSeconds(_seconds);
                return true;
            }
            var argument = _argument;
            GiveBack();
            _owner._action(argument);
            return false;
        }

        public void Reset() => _step = 0;

        // A stopped routine disposes its steps.
        public void Dispose() => GiveBack();

        private void GiveBack()
        {
            if (!_taken) return;
            _taken = false;
            _argument = default!;
            _owner._free.Push(this);
        }
    }
}
