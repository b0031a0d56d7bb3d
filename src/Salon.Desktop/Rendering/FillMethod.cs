namespace Salon.Desktop.Rendering;

/// <summary>How an image with a fill amount below 1 is cut.</summary>
public enum FillMethod
{
    /// <summary>Shown from the left edge.</summary>
    Horizontal = 0,

    /// <summary>Shown from the bottom edge.</summary>
    Vertical = 1,

    /// <summary>Shown clockwise from the top.</summary>
    Radial = 2,
}
