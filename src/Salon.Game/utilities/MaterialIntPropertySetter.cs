namespace Corvane;

using Salon.Engine.Core;
using Salon.Engine.Rendering;

/// <summary>Sets one integer property of a renderer's own material.</summary>
public sealed class MaterialIntPropertySetter : SceneComponent
{
    public string propertyName = string.Empty;
    internal Renderer? renderer;

    public void SetInt(int value) => renderer?.Material?.SetInt(propertyName, value);
}
