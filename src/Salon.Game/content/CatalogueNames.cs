using Salon.Engine.Audio;
using Salon.Engine.UI;

/// <summary>
/// Reads the names content gives to pictures and sounds as entries of the game's catalogues, so a name the game
/// cannot show or play stops the load instead of drawing a blank or staying silent.
/// </summary>
public static class CatalogueNames
{
    public static Sprite Sprite(ContentNode node)
    {
        var name = node.String();
        return GameSprites.Catalogue.TryFind(name, out var sprite) ? sprite : throw node.Error($"\"{name}\" is not a sprite of the game");
    }

    public static AudioClip Clip(ContentNode node)
    {
        var name = node.String();
        return GameSounds.TryFindClip(name, out var clip) ? clip : throw node.Error($"\"{name}\" is not a sound clip of the game");
    }
}
