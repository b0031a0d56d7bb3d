using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>A setting switch of the pause menu as the look built it: its button, the icon image and the pictures for on and off.</summary>
public sealed record HudToggle(Button Button, Image Icon, Sprite On, Sprite Off);
