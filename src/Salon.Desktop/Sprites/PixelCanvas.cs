/*
 * Builds small pictures in memory by laying shapes over one another, later ones on top. The fill
 * and stroke methods reduce a shape to a bounding box and a distance function and hand both to
 * Cover, which turns distance into coverage and blends the colour into the shared float buffer.
 * GetPixel and ToRgbaBytes read that buffer back and divide the alpha out again. A positive grow
 * pushes an outline outwards and a negative one pulls it in, so callers get rims and insets from
 * one set of coordinates.
 */
namespace Salon.Desktop.Sprites;

using System.Numerics;

/// <summary>
/// An RGBA picture painted on the CPU with smooth edges: each shape is a signed distance (negative inside)
/// turned into coverage over about one pixel. Coordinates in pixels, origin top left, y down. Start-up only.
/// </summary>
public sealed class PixelCanvas
{
    // Premultiplied colour, so blending is one multiply-add per channel.
    private readonly float[] _rgba;

    public PixelCanvas(int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "a canvas needs at least one pixel");
        Width = width;
        Height = height;
        // Four floats per pixel, R, G, B, A, rows from the top. The zeroed array already is a
        // fully transparent picture.
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public void FillCircle(Vector2 centre, float radius, Rgba color, float grow = 0f)
    {
        var r = radius + grow;
        Cover(centre.X - r, centre.Y - r, centre.X + r, centre.Y + r, color, p => Vector2.Distance(p, centre) - r);
    }

    public void FillRoundedRect(float x, float y, float width, float height, float radius, Rgba color, float grow = 0f)
    {
        var half = new Vector2(width, height) * 0.5f;
        var centre = new Vector2(x, y) + half;
        // Capped at half the shorter side, or the corner circles would overlap: a 76 by 30
        // rectangle asking for 16 gets 15.
        var r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        Cover(x - grow, y - grow, x + width + grow, y + height + grow, color, p =>
        {
            // Measured from an inner box shrunk by r: the positive part gives round corners, the
            // negative part the depth inside. Subtracting grow afterwards also rounds corners, so
            // a square corner grown by 4 gets radius 4.
            var q = Vector2.Abs(p - centre) - half + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r - grow;
        });
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Rgba color, float grow = 0f)
    {
        // Fewer than three points enclose no area; an empty outline paints nothing.
        if (points.Length < 3) return;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // A lambda cannot capture a span, hence the copy.
        var copy = points.ToArray();
        Cover(min.X - grow, min.Y - grow, max.X + grow, max.Y + grow, color, p => PolygonDistance(copy, p) - grow);
    }

    /// <summary>Strokes the union of <paramref name="strokes"/> with round ends, <paramref name="width"/> pixels wide.</summary>
    public void Stroke(ReadOnlySpan<Stroke> strokes, float width, Rgba color, float grow = 0f)
    {
        if (strokes.IsEmpty) return;
        var copy = strokes.ToArray();
        var half = width * 0.5f + grow;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var s in copy)
        {
            var reach = s.IsArc ? new Vector2(s.Radius) : Vector2.Zero;
            min = Vector2.Min(min, Vector2.Min(s.A, s.B) - reach);
            max = Vector2.Max(max, Vector2.Max(s.A, s.B) + reach);
        }
        Cover(min.X - half, min.Y - half, max.X + half, max.Y + half, color, p =>
        {
            // The nearest stroke decides, so the union is painted in one pass and a translucent
            // colour does not build up where strokes cross.
            var d = float.MaxValue;
            foreach (var s in copy) d = MathF.Min(d, s.Distance(p));
            return d - half;
        });
    }

    /// <summary>The colour at a pixel, straight (not premultiplied) alpha.</summary>
    public Rgba GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        var a = _rgba[i + 3];
        // Avoids dividing by zero. White at half alpha is stored as 0.5 four times and comes back
        // as 255, 255, 255, 128.
        if (a <= 0f) return default;
        return new Rgba(ToByte(_rgba[i] / a), ToByte(_rgba[i + 1] / a), ToByte(_rgba[i + 2] / a), ToByte(a));
    }

    /// <summary>The picture as R, G, B, A bytes per pixel, rows from the top, straight alpha.</summary>
    public byte[] ToRgbaBytes()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < bytes.Length; i += 4)
        {
            var a = _rgba[i + 3];
            if (a <= 0f) continue;
            bytes[i] = ToByte(_rgba[i] / a);
            bytes[i + 1] = ToByte(_rgba[i + 1] / a);
            bytes[i + 2] = ToByte(_rgba[i + 2] / a);
            bytes[i + 3] = ToByte(a);
        }
        return bytes;
    }

    private void Cover(float x0, float y0, float x1, float y1, Rgba color, Func<Vector2, float> distance)
    {
        // The extra pixel leaves room for the soft edge. Clipping lets shapes overhang the canvas;
        // a box wholly outside leaves the loops empty.
        var left = Math.Max(0, (int)MathF.Floor(x0) - 1);
        var top = Math.Max(0, (int)MathF.Floor(y0) - 1);
        var right = Math.Min(Width - 1, (int)MathF.Ceiling(x1) + 1);
        var bottom = Math.Min(Height - 1, (int)MathF.Ceiling(y1) + 1);
        var alpha = color.A / 255f;
        for (var y = top; y <= bottom; y++)
        {
            for (var x = left; x <= right; x++)
            {
                // Sampled at the pixel's centre: -0.5 or less covers fully, 0 covers half, 0.5 or
                // more not at all.
                var coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage <= 0f) continue;
                var a = alpha * coverage;
                var i = (y * Width + x) * 4;
                var keep = 1f - a;
                _rgba[i] = color.R / 255f * a + _rgba[i] * keep;
                _rgba[i + 1] = color.G / 255f * a + _rgba[i + 1] * keep;
                _rgba[i + 2] = color.B / 255f * a + _rgba[i + 2] * keep;
                _rgba[i + 3] = a + _rgba[i + 3] * keep;
            }
        }
    }

    private static float PolygonDistance(Vector2[] v, Vector2 p)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            // Nearest point along the edge, held between its ends; the tiny floor keeps coinciding
            // points from dividing by zero.
            var t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-12f), 0f, 1f);
            d = MathF.Min(d, (w - e * t).LengthSquared());
            // Crossing test for inside / outside, robust to either winding.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        var distance = MathF.Sqrt(d);
        return inside ? -distance : distance;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
