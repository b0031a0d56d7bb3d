namespace Salon.Engine.Rendering;

using Salon.Engine.Core;

/// <summary>A highlight drawn around the object's renderers while this component is enabled.</summary>
public sealed class Outline : SceneComponent
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Width of the highlight in pixels.</summary>
    public float Width { get; set; } = 4f;
}
