namespace Salon.Desktop.Tests.Sprites;

using Salon.Desktop.Sprites;

public class SpriteArtTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var n in SpriteArt.Names) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sprite_paints_something_but_not_everything(string name)
    {
        Assert.True(SpriteArt.TryPaint(name, out var canvas));
        var bytes = canvas.ToRgbaBytes();
        var opaque = 0;
        var clear = 0;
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
        var seen = new HashSet<uint>();
        foreach (var (code, color, _) in SpriteArt.Workspaces)
        {
            Assert.True(SpriteArt.TryPaint(SpriteArt.StationSprite(code), out var canvas));
            Assert.True(seen.Add(color), $"{code} shares its colour");
            var body = CountNear(canvas, Rgba.Hex(color));
            var white = CountNear(canvas, new Rgba(255, 255, 255));
            Assert.True(body > 1500, $"{code}: too little of its colour ({body} px)");
            Assert.True(white > 300, $"{code}: no letter ({white} px)");
        }
    }

    [Fact]
    public void Unknown_names_paint_nothing()
    {
        Assert.False(SpriteArt.TryPaint("station_XX", out _));
        Assert.False(SpriteArt.TryPaint("no such sprite", out _));
    }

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
