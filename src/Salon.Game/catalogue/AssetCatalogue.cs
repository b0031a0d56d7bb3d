using Salon.Engine.UI;

/// <summary>
/// What the game can ask the desktop to produce: sprites, sounds and shaders with their properties. The desktop
/// checks at start that it can make every entry of <see cref="Shipped"/>.
/// </summary>
public sealed record AssetCatalogue(IReadOnlyList<Sprite> Sprites, IReadOnlyList<SoundFamily> Sounds, IReadOnlyList<ShaderEntry> Shaders)
{
    public static AssetCatalogue Shipped { get; } = new(GameSprites.Catalogue.All, GameSounds.All, GameShaders.All);
}
