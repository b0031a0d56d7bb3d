namespace Salon.Engine.UI;

using System.Numerics;

/// <summary>A picture for UI images: a name the desktop loads it by and its size in pixels.</summary>
public sealed class Sprite
{
    public Sprite(string name, float widthPixels, float heightPixels)
    {
        Name = name;
        PixelSize = new Vector2(widthPixels, heightPixels);
    }

    public string Name { get; }

    /// <summary>Width and height of the picture in pixels.</summary>
    public Vector2 PixelSize { get; }

    public override string ToString() => Name;
}
