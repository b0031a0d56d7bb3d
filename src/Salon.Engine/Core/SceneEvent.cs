namespace Salon.Engine.Core;

/// <summary>An editor-bound list of calls, invoked in the order they were added.</summary>
public sealed class SceneEvent
{
    private readonly List<Action> _calls = new();

    public int Count => _calls.Count;

    public void Add(Action call) => _calls.Add(call);

    public void Remove(Action call) => _calls.Remove(call);

    public void Invoke()
    {
        for (var i = 0; i < _calls.Count; i++) _calls[i]();
    }
}

/// <summary>An editor-bound list of calls that take one argument, invoked in the order they were added.</summary>
public sealed class SceneEvent<T>
{
    private readonly List<Action<T>> _calls = new();

    public int Count => _calls.Count;

    public void Add(Action<T> call) => _calls.Add(call);

    public void Remove(Action<T> call) => _calls.Remove(call);

    public void Invoke(T value)
    {
        for (var i = 0; i < _calls.Count; i++) _calls[i](value);
    }
}
