using Salon.Engine.Core;
using Salon.Engine.UI;

/// <summary>
/// An on/off button bound to a bool shared variable (sound, vibration). <see cref="Toggle"/> flips the variable;
/// <see cref="UpdateSprite"/> shows its state. Built to sit on an object with a button and an image, which it
/// takes when its fields are not set; each operation does nothing while a reference it uses is missing.
/// </summary>
public sealed class ToggleButtonBehaviour : SceneComponent
{
    internal Sprite? onSprite;
    internal Sprite? offSprite;
    internal Sprite? pressedSprite;
    internal SharedVariable<bool>? toggleVariable;
    internal Image? image;
    internal Button? button;

    protected override void OnStarted()
    {
        image ??= GetComponent<Image>();
        button ??= GetComponent<Button>();
        UpdateButton();
        UpdateSprite();
    }

    /// <summary>Shows <see cref="onSprite"/> while the variable is true, else <see cref="offSprite"/>.</summary>
    public void UpdateSprite()
    {
        if (toggleVariable is null || image is null) return;
        image.Sprite = toggleVariable.Value ? onSprite : offSprite;
    }

    /// <summary>Flips the variable; the picture follows only on <see cref="UpdateSprite"/>.</summary>
    public void Toggle()
    {
        if (toggleVariable is null) return;
        toggleVariable.Value = !toggleVariable.Value;
    }

    private void UpdateButton()
    {
        if (button is null || pressedSprite is null) return;
        // The disabled sprite is kept: only the pressed look changes.
        button.Transition = ButtonTransition.SpriteSwap;
        button.PressedSprite = pressedSprite;
    }
}
