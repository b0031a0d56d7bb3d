using Salon.Engine.Core;

/// <summary>Something that happened to one customer, whose object is the payload; its own parts may listen to it alone.</summary>
public sealed class CustomerEvent : RoutedChannel<SceneObject, SceneObject>
{
    protected override SceneObject? PartyOf(SceneObject payload) => payload;
}
