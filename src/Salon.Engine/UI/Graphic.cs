namespace Salon.Engine.UI;

using Salon.Engine.Core;
using Salon.Engine.Rendering;

/// <summary>
/// A visible UI element on a canvas: drawn in its rectangle with a colour while active and enabled.
/// A raycast target takes pointer hits, which also keeps them from reaching world objects behind it.
/// </summary>
public abstract class Graphic : SceneComponent
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>True: pointer hits stop at this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Material the desktop draws with; null uses the plain UI look.</summary>
    public Material? Material { get; set; }

    /// <summary>The element's rectangle; added to the object when missing.</summary>
    public RectTransform RectTransform => _rect ??= RectTransform.Of(SceneObject);
}
