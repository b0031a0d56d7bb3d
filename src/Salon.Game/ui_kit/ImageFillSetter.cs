using Salon.Engine.Core;
using Salon.Engine.UI;

/// <summary>Sets the fill amount of a filled image from a value divided by <see cref="scaleFactor"/>, at once or with a short tween.</summary>
public sealed class ImageFillSetter : SceneComponent
{
    /// <summary>The image filled; the one on this object when not set.</summary>
    internal Image? image;
    internal float scaleFactor = 1f;

    /// <summary>Seconds the tween of <see cref="SetFill"/> takes.</summary>
    internal float fillDuration = 0.25f;

    protected override void OnCreated() => image ??= GetComponent<Image>();

    /// <summary>Stops the image's tweens where they are and tweens the fill from there to <paramref name="fillAmount"/> / scale.</summary>
    public void SetFill(float fillAmount)
    {
        var target = Target;
        World.Tweens.Kill(target, complete: false);
        World.Tweens.Fill(target, fillAmount / scaleFactor, fillDuration);
    }

    /// <summary>Sets the fill at once; a running tween is left to go on.</summary>
    public void SetFillNoTween(float fillAmount) => Target.FillAmount = fillAmount / scaleFactor;

    private Image Target => ConfigurationException.Require(image, this, nameof(image));
}
