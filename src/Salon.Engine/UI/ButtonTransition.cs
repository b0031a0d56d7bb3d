namespace Salon.Engine.UI;

/// <summary>How a button shows that it is held or not interactable.</summary>
public enum ButtonTransition
{
    None,
    SpriteSwap,
}
