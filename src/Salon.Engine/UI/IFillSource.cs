namespace Salon.Engine.UI;

/// <summary>Where a filled image reads its share from while one is set: a fill that moves every frame is worked out when read instead of written.</summary>
public interface IFillSource
{
    /// <summary>The share shown, 0 to 1; values outside are clamped by the image.</summary>
    float FillAmount { get; }
}
