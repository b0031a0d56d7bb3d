namespace Salon.Engine.UI;

/// <summary>
/// How a filled image grows with its fill amount: from the left edge to the right, from the bottom edge up,
/// or clockwise around the centre starting at the top.
/// </summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
