namespace Salon.Desktop.Sprites;

using System.Globalization;
using Salon.Engine.Diagnostics;
using Salon.Engine.UI;

/// <summary>
/// Which texture an image is drawn with: its sprite's own, the blank one for an image without a sprite, or the
/// missing one for a sprite the desktop has no picture of, which is reported once per name so it cannot pass unseen.
/// </summary>
public sealed class SpriteTextures<T>
{
    public const string UnknownSpriteMessage = "sprites: no picture of \"{0}\"; it is drawn magenta";

    private readonly Dictionary<Sprite, T> _textures = new();
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly T _blank;
    private readonly T _missing;

    public SpriteTextures(Log log, T blank, T missing)
    {
        _log = log;
        _blank = blank;
        _missing = missing;
    }

    /// <summary>The textures of known sprites, for unloading.</summary>
    public IEnumerable<T> Known => _textures.Values;

    public void Add(Sprite sprite, T texture) => _textures[sprite] = texture;

    public T Get(Sprite? sprite)
    {
        if (sprite is null) return _blank;
        if (_textures.TryGetValue(sprite, out var texture)) return texture;
        if (_reportedUnknown.Add(sprite.Name)) _log.Always(LogLevel.Warning, string.Format(CultureInfo.InvariantCulture, UnknownSpriteMessage, sprite.Name));
        return _missing;
    }
}
