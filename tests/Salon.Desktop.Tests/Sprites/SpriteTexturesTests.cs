namespace Salon.Desktop.Tests.Sprites;

using Salon.Desktop.Sprites;
using Salon.Engine.Diagnostics;
using Salon.Engine.UI;

public class SpriteTexturesTests
{
    private readonly RecordingLogSink _sink = new();
    private readonly SpriteTextures<string> _textures;

    public SpriteTexturesTests()
    {
        // The game silences its log once it runs; a missing picture must be said all the same.
        var log = new Log([_sink]) { Enabled = false };
        _textures = new SpriteTextures<string>(log, "blank", "magenta");
        _textures.Add(GameSprites.Catalogue.Coin, "coin texture");
    }

    [Fact]
    public void A_known_sprite_gets_its_texture_and_an_image_without_a_sprite_the_blank_one_without_a_word()
    {
        Assert.Equal("coin texture", _textures.Get(GameSprites.Catalogue.Coin));
        Assert.Equal("blank", _textures.Get(null));
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void A_sprite_without_a_picture_is_drawn_magenta_and_reported_once_per_name()
    {
        Assert.Equal("magenta", _textures.Get(new Sprite("confetti", 96f, 96f)));
        Assert.Equal("magenta", _textures.Get(new Sprite("confetti", 96f, 96f)));
        // A copy under a catalogue name is not the entry, so it is no picture either.
        Assert.Equal("magenta", _textures.Get(new Sprite("coin", 96f, 96f)));

        Assert.Equal(
            [(LogLevel.Warning, "sprites: no picture of \"confetti\"; it is drawn magenta"), (LogLevel.Warning, "sprites: no picture of \"coin\"; it is drawn magenta")],
            _sink.Lines);
    }
}
