using Salon.Engine.Core;

/// <summary>Base of the two tappable things of the floor, customers and stations.</summary>
public abstract class Selectable : SceneComponent
{
}
