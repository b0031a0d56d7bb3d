/*
 * Draws simple shapes on small canvases and reads single pixels back, checking coverage at edges,
 * independence from winding order and alpha blending. The last test leaves the canvas out and asks
 * a Stroke for its distance to a point. Blended values are compared with ranges, which leave room
 * for rounding.
 */
namespace Salon.Desktop.Tests.Sprites;

using System.Numerics;
using Salon.Desktop.Sprites;

public class PixelCanvasTests
{
    private static readonly Rgba Red = new(255, 0, 0);

    [Fact]
    public void A_circle_covers_its_inside_fully_its_outside_not_and_its_edge_in_part()
    {
        var c = new PixelCanvas(32, 32);
        // Pixel centres lie at half coordinates, so this is the middle of pixel 16. Pixel 26 is
        // centred at 26.5, exactly the radius of 10 away.
        c.FillCircle(new Vector2(16.5f, 16.5f), 10, Red);

        Assert.Equal(Red, c.GetPixel(16, 16));
        Assert.Equal(0, c.GetPixel(2, 2).A);
        // The pixel whose centre lies on the edge is half covered.
        Assert.InRange(c.GetPixel(26, 16).A, 110, 146);
    }

    [Fact]
    public void A_polygon_fills_the_same_either_way_round()
    {
        Vector2[] square = [new(4, 4), new(20, 4), new(20, 20), new(4, 20)];
        var clockwise = new PixelCanvas(24, 24);
        var anticlockwise = new PixelCanvas(24, 24);
        clockwise.FillPolygon(square, Red);
        anticlockwise.FillPolygon(square.Reverse().ToArray(), Red);

        Assert.Equal(clockwise.ToRgbaBytes(), anticlockwise.ToRgbaBytes());
        Assert.Equal(255, clockwise.GetPixel(12, 12).A);
        Assert.Equal(0, clockwise.GetPixel(22, 12).A);
    }

    [Fact]
    public void Half_transparent_paint_blends_over_what_is_there()
    {
        var c = new PixelCanvas(8, 8);
        // The rectangle runs from -2 to 10, past the canvas on all sides, so no softened edge
        // affects the pixel read.
        c.FillRoundedRect(-2, -2, 12, 12, 0, new Rgba(0, 0, 255));
        // Alpha 128 of 255 is about 0.502, which leaves red near 128 and blue near 127.
        c.FillRoundedRect(-2, -2, 12, 12, 0, new Rgba(255, 0, 0, 128));

        var p = c.GetPixel(4, 4);
        Assert.Equal(255, p.A);
        Assert.InRange(p.R, 125, 131);
        Assert.InRange(p.B, 124, 130);
    }

    [Theory]
    [InlineData(20, 10, 0)] // on the arc, at 0 degrees
    [InlineData(10, 20, 0)] // on the arc, at 90 degrees (y down)
    [InlineData(10, 10, 10)] // the centre is one radius away
    [InlineData(0, 10, 10)] // 180 degrees is outside a quarter arc: nearest end is (10, 20)... or (20, 10)
    public void An_arc_measures_distance_to_its_curve_or_nearest_end(float x, float y, float expected)
    {
        var arc = Stroke.Arc(new Vector2(10, 10), 10, 0f, 90f);
        var d = arc.Distance(new Vector2(x, y));
        // The point (0, 10) is measured to the end at (10, 20), about 14.142 away; the other end
        // is 20 away. This replaces the 10 given in the row.
        if (x == 0) expected = Vector2.Distance(new Vector2(0, 10), new Vector2(10, 20));

        Assert.Equal(expected, d, 3);
    }
}
