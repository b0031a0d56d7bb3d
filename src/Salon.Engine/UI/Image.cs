namespace Salon.Engine.UI;

/// <summary>A UI picture: a sprite (or a plain rectangle without one) tinted by its colour, whole or filled in part.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Shown instead of <see cref="Sprite"/> while set; buttons use it for their pressed look.</summary>
    public Sprite? OverrideSprite { get; set; }

    /// <summary>The sprite the desktop draws.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Part of a filled image shown, 0 to 1; values outside are clamped. Read from <see cref="FillSource"/> while
    /// one is set; setting an amount lets go of the source.</summary>
    public float FillAmount
    {
        get => FillSource is null ? _fillAmount : ClampFill(FillSource.FillAmount);
        set
        {
            FillSource = null;
            _fillAmount = ClampFill(value);
        }
    }

    /// <summary>Gives the fill from now on, until an amount is set.</summary>
    public IFillSource? FillSource { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>A fill amount as an image keeps it: 0 to 1, and 0 for no number.</summary>
    public static float ClampFill(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>Sizes the rectangle to the sprite's pixel size; nothing without a sprite.</summary>
    public void SetNativeSize()
    {
        var sprite = ActiveSprite;
        if (sprite is not null) RectTransform.SizeDelta = sprite.PixelSize;
    }
}
