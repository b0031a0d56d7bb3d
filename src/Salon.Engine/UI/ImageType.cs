namespace Salon.Engine.UI;

/// <summary>How an image draws its sprite: whole, or only the part given by its fill amount.</summary>
public enum ImageType
{
    Simple,
    Filled,
}
