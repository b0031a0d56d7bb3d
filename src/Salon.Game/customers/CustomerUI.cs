using Salon.Engine.Core;

/// <summary>Marks the customer's floating bars and icon; it has no behaviour of its own.</summary>
public sealed class CustomerUI : SceneComponent
{
}
