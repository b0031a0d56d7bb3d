using Salon.Engine.Core;

/// <summary>The one way the scene connects a channel to a response: a listener component on the object that owns the response.</summary>
public static class Wiring
{
    public static void Listen(SceneObject owner, SignalChannel channel, Action response)
    {
        var listener = owner.AddComponent<ChannelListener>();
        listener.Channel = channel;
        listener.Respond(response);
    }

    public static void Listen<T>(SceneObject owner, EventChannel<T> channel, Action response)
    {
        var listener = owner.AddComponent<ChannelListener<T>>();
        listener.Channel = channel;
        listener.Respond(response);
    }

    public static void Listen<T>(SceneObject owner, EventChannel<T> channel, Action<T> response)
    {
        var listener = owner.AddComponent<ChannelListener<T>>();
        listener.Channel = channel;
        listener.Respond(response);
    }
}
