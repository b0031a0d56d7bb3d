using Salon.Engine.Core;

/// <summary>
/// Connects a signal channel to public operations of scene components: while enabled it is registered on
/// <see cref="Channel"/>, and each raise calls the responses in the order they were added.
/// </summary>
public sealed class ChannelListener : SceneComponent
{
    private readonly List<Action> _responses = new();
    private SignalChannel? _channel;
    private bool _registered;

    public SignalChannel? Channel
    {
        get => _channel;
        set
        {
            Unlisten();
            _channel = value;
            if (IsActiveAndEnabled) Listen();
        }
    }

    public ChannelListener Respond(Action response)
    {
        _responses.Add(response);
        return this;
    }

    protected override void OnEnabled() => Listen();

    protected override void OnDisabled() => Unlisten();

    private void Listen()
    {
        if (_registered || _channel is null) return;
        _channel.Register(OnRaised);
        _registered = true;
    }

    private void Unlisten()
    {
        if (!_registered) return;
        _channel!.Unregister(OnRaised);
        _registered = false;
    }

    private void OnRaised()
    {
        for (var i = 0; i < _responses.Count; i++) _responses[i]();
    }
}

/// <summary>
/// Connects a typed channel to public operations: responses that take the payload get it, the others are
/// called without it, all in the order they were added, while the listener is enabled.
/// </summary>
public sealed class ChannelListener<T> : SceneComponent
{
    private readonly List<(Action<T>? Typed, Action? Plain)> _responses = new();
    private EventChannel<T>? _channel;
    private bool _registered;

    public EventChannel<T>? Channel
    {
        get => _channel;
        set
        {
            Unlisten();
            _channel = value;
            if (IsActiveAndEnabled) Listen();
        }
    }

    public ChannelListener<T> Respond(Action<T> response)
    {
        _responses.Add((response, null));
        return this;
    }

    public ChannelListener<T> Respond(Action response)
    {
        _responses.Add((null, response));
        return this;
    }

    protected override void OnEnabled() => Listen();

    protected override void OnDisabled() => Unlisten();

    private void Listen()
    {
        if (_registered || _channel is null) return;
        _channel.Register(OnRaised);
        _registered = true;
    }

    private void Unlisten()
    {
        if (!_registered) return;
        _channel!.Unregister(OnRaised);
        _registered = false;
    }

    private void OnRaised(T payload)
    {
        for (var i = 0; i < _responses.Count; i++)
        {
            var (typed, plain) = _responses[i];
            if (typed is not null) typed(payload);
            else plain!();
        }
    }
}
