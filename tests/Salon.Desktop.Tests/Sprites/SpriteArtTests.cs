/*
 * Paints the catalogue's sprites and judges the pixels by counting, without comparing against
 * stored pictures. The counts catch an empty painting, a missing transparent surround, or a
 * workspace icon without its colour or letter. The last test checks that a sprite made outside the
 * catalogue is refused even when it borrows a catalogue name.
 */
namespace Salon.Desktop.Tests.Sprites;

using Salon.Desktop.Sprites;
using Salon.Engine.UI;

public class SpriteArtTests
{
    /// <summary>
    /// Hands out names rather than sprites, so the test looks its sprite up again; that matters
    /// because a new sprite of the same name would not be painted.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var sprite in GameSprites.Catalogue.All) data.Add(sprite.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sprite_paints_something_but_not_everything(string name)
    {
        Assert.True(GameSprites.Catalogue.TryFind(name, out var sprite));
        Assert.True(SpriteArt.TryPaint(sprite, out var canvas));
        var bytes = canvas.ToRgbaBytes();
        var opaque = 0;
        var clear = 0;
        // The bytes come as red, green, blue, alpha, so alpha sits at 3, 7, 11 and so on. Partly
        // transparent edge pixels count as neither opaque nor clear.
        for (var i = 3; i < bytes.Length; i += 4)
        {
            if (bytes[i] == 255) opaque++;
            if (bytes[i] == 0) clear++;
        }
        Assert.True(opaque > 0, "nothing painted");
        if (name != "white") Assert.True(clear > 0, "no transparent surround");
    }

    [Fact]
    public void Each_workspace_icon_is_its_own_colour_with_a_white_letter()
    {
        var seen = new HashSet<Rgba>();
        foreach (var type in StationTypes.All)
        {
            Assert.True(SpriteArt.TryPaint(type.Icon, out var canvas));
            var color = Rgba.Of(type.Colour);
            var code = type.ToString();
            // Add returns false for a colour already in the set, so the second station type to use
            // it is the one named.
            Assert.True(seen.Add(color), $"{code} shares its colour");
            var body = CountNear(canvas, color);
            var white = CountNear(canvas, new Rgba(255, 255, 255));
            Assert.True(body > 1500, $"{code}: too little of its colour ({body} px)");
            Assert.True(white > 300, $"{code}: no letter ({white} px)");
        }
    }

    [Fact]
    public void A_sprite_outside_the_catalogue_paints_nothing_even_under_a_catalogue_name()
    {
        Assert.False(SpriteArt.TryPaint(new Sprite("no such sprite", 96f, 96f), out _));
        Assert.False(SpriteArt.TryPaint(new Sprite(GameSprites.Catalogue.Coin.Name, 96f, 96f), out _));
    }

    /// <summary>
    /// Counts fully opaque pixels whose channels each differ from the target by at most 5, so 250
    /// still matches 255. Blended edge pixels mostly fall outside, hence the loose minimums in the
    /// caller.
    /// </summary>
    private static int CountNear(PixelCanvas canvas, Rgba target)
    {
        var n = 0;
        for (var y = 0; y < canvas.Height; y++)
        for (var x = 0; x < canvas.Width; x++)
        {
            var p = canvas.GetPixel(x, y);
            if (p.A == 255 && Math.Abs(p.R - target.R) < 6 && Math.Abs(p.G - target.G) < 6 && Math.Abs(p.B - target.B) < 6) n++;
        }
        return n;
    }
}
