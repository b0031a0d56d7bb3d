/*
 * Maps catalogue sprites to functions that paint them, and runs a function only when TryPaint asks
 * for its sprite. The map is built once with the class: fixed entries first, then an icon for each
 * station type whose letter has strokes. The painters share a method: they create a transparent
 * PixelCanvas and lay shapes on it from back to front, usually a grown dark copy as the rim and
 * then the same shape in its face colour. The helpers at the end compute polygon outlines in
 * pixels, with y pointing down.
 */
namespace Salon.Desktop.Sprites;

using System.Numerics;
using Salon.Engine.UI;

/// <summary>
/// Paints every picture of the game's sprite catalogue at start-up. Icons are 128 pixels square; buttons are
/// 96 pixels with borders of <see cref="ButtonBorder"/> for nine-slice stretching. Station icons are painted from
/// their <see cref="StationType"/>: its colour, outline and letter.
/// </summary>
public static class SpriteArt
{
    public const int IconSize = 128;
    public const int ButtonSize = 96;
    /// <summary>
    /// Must cover the rounded corners that Button paints. Their radius of 26 starts 2 pixels in, so
    /// the outer curve ends 28 pixels from the edge, inside the 30; a larger radius would reach
    /// into the middle part and be distorted when stretched. That middle part is 96 - 2 * 30 = 36
    /// pixels wide.
    /// </summary>
    public const int ButtonBorder = 30;

    private static readonly Rgba Ink = Rgba.Hex(0x2B2340);
    private static readonly Rgba White = Rgba.Hex(0xFFFFFF);
    private static readonly Rgba Shadow = Rgba.Hex(0x000000, 70);

    /// <summary>
    /// Has to stay above Buttons and Paintings: static initialisers run in textual order, and both
    /// of those read Game while the class is being initialised.
    /// </summary>
    private static readonly GameSprites Game = GameSprites.Catalogue;
    private static readonly HashSet<Sprite> Buttons = [Game.ButtonGreen, Game.ButtonBlue, Game.ButtonOrange, Game.ButtonGrey];
    private static readonly Dictionary<Sprite, Func<PixelCanvas>> Paintings = BuildPaintings();

    /// <summary>True when there is a painting of <paramref name="sprite"/>.</summary>
    public static bool CanPaint(Sprite sprite) => Paintings.ContainsKey(sprite);

    /// <summary>Paints <paramref name="sprite"/>; false when there is no painting of it.</summary>
    public static bool TryPaint(Sprite sprite, out PixelCanvas canvas)
    {
        // The null is seen only by a caller that ignores a false result. On success the caller
        // gets a canvas painted afresh by this call, since nothing is cached here.
        canvas = null!;
        if (!Paintings.TryGetValue(sprite, out var paint)) return false;
        canvas = paint();
        return true;
    }

    /// <summary>True for the button sprites, which stretch by nine slices so their corners keep their size.</summary>
    public static bool IsSliced(Sprite sprite) => Buttons.Contains(sprite);

    /// <summary>
    /// Stores functions rather than finished canvases, so building the map paints nothing and
    /// CanPaint can answer by key alone.
    /// </summary>
    private static Dictionary<Sprite, Func<PixelCanvas>> BuildPaintings()
    {
        var paintings = new Dictionary<Sprite, Func<PixelCanvas>>
        {
            [Game.White] = Solid,
            [Game.Coin] = Coin,
            [Game.ButtonGreen] = () => Button(Rgba.Hex(0x3DBE6C)),
            [Game.ButtonBlue] = () => Button(Rgba.Hex(0x3A8EE6)),
            [Game.ButtonOrange] = () => Button(Rgba.Hex(0xF29B30)),
            [Game.ButtonGrey] = () => Button(Rgba.Hex(0x9AA0AE)),
            [Game.Pause] = Pause,
            [Game.Play] = Play,
            [Game.Hand] = Hand,
            [Game.SoundOn] = () => Sound(on: true),
            [Game.SoundOff] = () => Sound(on: false),
            [Game.VibrationOn] = () => Vibration(on: true),
            [Game.VibrationOff] = () => Vibration(on: false),
            [Game.Lock] = Lock,
            [Game.SpeechBubble] = SpeechBubble,
            [Game.Ring] = Ring,
            [Game.FaceHappy] = () => Face(happy: true),
            [Game.FaceAngry] = () => Face(happy: false),
            [Game.Heart] = Heart,
            [Game.StarFull] = () => StarIcon(Rgba.Hex(0xFFC531), Rgba.Hex(0xC98A0E)),
            [Game.StarEmpty] = () => StarIcon(Rgba.Hex(0xD9D4E3), Rgba.Hex(0xA49DB5)),
            [Game.Arrow] = Arrow,
        };
        // Types without a drawable letter are left out, because Glyphs.Place throws for them;
        // CanPaint then answers false for their icon unless another entry supplies it. The indexer
        // replaces an existing entry for the same sprite, so the last one wins.
        foreach (var type in StationTypes.All)
            if (Glyphs.Has(type.Letter)) paintings[type.Icon] = () => Station(type);
        return paintings;
    }

    /// <summary>
    /// The rectangle hangs one pixel over each side of the canvas, so even the outermost pixel
    /// centres lie 1.5 pixels inside it and get full coverage, with no soft edge.
    /// </summary>
    private static PixelCanvas Solid()
    {
        var c = new PixelCanvas(4, 4);
        c.FillRoundedRect(-1, -1, 6, 6, 0, White);
        return c;
    }

    /// <summary>
    /// Layers one outline four times, then the letter twice. Circles and rounded squares are
    /// painted directly, other shapes as polygons. A shape named in neither switch has an empty
    /// outline, which FillPolygon ignores, so only its letter would appear.
    /// </summary>
    private static PixelCanvas Station(StationType type)
    {
        var c = new PixelCanvas(IconSize, IconSize);
        var color = Rgba.Of(type.Colour);
        var dark = color.Shade(0.62f);
        var centre = new Vector2(64, 62);
        var shape = type.IconShape;
        // The outline is computed once around the unshifted centre; Shape moves a copy of it for
        // each layer.
        Vector2[] outline = shape switch
        {
            IconShape.Diamond => Regular(centre, 56, 4, -90f),
            IconShape.Star => Star(centre, 57, 34, 5),
            IconShape.Drop => Drop(centre, 52),
            _ => [],
        };
        void Shape(Vector2 offset, Rgba fill, float grow)
        {
            switch (shape)
            {
                case IconShape.Circle:
                    c.FillCircle(centre + offset, 52, fill, grow);
                    break;
                case IconShape.RoundedSquare:
                    c.FillRoundedRect(16 + offset.X, 14 + offset.Y, 96, 96, 16, fill, grow);
                    break;
                default:
                    c.FillPolygon(Offset(outline, offset), fill, grow);
                    break;
            }
        }
        // Back to front: a shadow 5 pixels lower, a dark rim 4 pixels wide, the face, then a
        // lighter patch shrunk by 10 and raised by 4 so that more of the face shows below it than
        // above.
        Shape(new Vector2(0, 5), Shadow, 4);
        Shape(Vector2.Zero, dark, 4);
        Shape(Vector2.Zero, color, 0);
        Shape(new Vector2(0, -4), color.Lighten(0.18f), -10);
        // The star's and the drop's letters sit lower and smaller, inside the wide part of the outline.
        var box = shape == IconShape.Star ? 34f : 44f;
        // Pixels by which the letter's box moves down from the centre. For a drop the box is 44
        // wide and its origin is (64 - 22, 62 - 22 + 10) = (42, 50), so the letter is centred at y
        // 72. Only the star gets the smaller box.
        var drop = shape switch { IconShape.Drop => 10, IconShape.Star => 4, _ => 0 };
        var strokes = Glyphs.Place(type.Letter, centre - new Vector2(box * 0.5f, box * 0.5f - drop), box);
        // The same strokes twice: first widened by 3.5 on each side as a dark outline, then in
        // white on top.
        c.Stroke(strokes, box * 0.2f, dark, 3.5f);
        c.Stroke(strokes, box * 0.2f, White);
        return c;
    }

    private static PixelCanvas Coin()
    {
        var c = new PixelCanvas(IconSize, IconSize);
        var centre = new Vector2(64, 62);
        c.FillCircle(centre + new Vector2(0, 5), 56, Shadow);
        c.FillCircle(centre, 56, Rgba.Hex(0xB9770C));
        c.FillCircle(centre, 50, Rgba.Hex(0xF5B81C));
        c.FillCircle(centre, 38, Rgba.Hex(0xE09A12));
        c.FillPolygon(Star(centre, 28, 12, 5), Rgba.Hex(0xFFD65A));
        // A translucent glint on the upper left, from 200 degrees through a sweep of 70 to the
        // top. Radius 44 is the middle of the band between the circles of 50 and 38, and a width
        // of 6 keeps the glint within it.
        c.Stroke([Stroke.Arc(centre, 44, 200f, 70f)], 6, Rgba.Hex(0xFFF1B8, 200));
        return c;
    }

    /// <summary>
    /// The dark back reaches down to y 94 and the face only to 86, which leaves a lip of 8 pixels
    /// along the bottom. The highlight goes on last, over the upper part of the face.
    /// </summary>
    private static PixelCanvas Button(Rgba face)
    {
        var c = new PixelCanvas(ButtonSize, ButtonSize);
        c.FillRoundedRect(2, 8, 92, 86, 26, face.Shade(0.62f));
        c.FillRoundedRect(2, 2, 92, 84, 26, face);
        c.FillRoundedRect(10, 8, 76, 30, 16, face.Lighten(0.22f));
        return c;
    }

    private static PixelCanvas Pause()
    {
        var c = new PixelCanvas(IconSize, IconSize);
        // Ink pass, then white pass. The grown bars end at x 62 and 66, so their rims stay 4
        // pixels apart.
        foreach (var (fill, grow) in new[] { (Ink, 6f), (White, 0f) })
        {
            c.FillRoundedRect(34, 26, 22, 76, 8, fill, grow);
            c.FillRoundedRect(72, 26, 22, 76, 8, fill, grow);
        }
        return c;
    }

    private static PixelCanvas Play()
    {
        var c = new PixelCanvas(IconSize, IconSize);
        Vector2[] triangle = [new(40, 24), new(104, 64), new(40, 104)];
        // Both copies are grown, which rounds the sharp corners; the difference of 10 and 4 leaves
        // a rim of 6.
        c.FillPolygon(triangle, Ink, 10);
        c.FillPolygon(triangle, White, 4);
        return c;
    }

    private static PixelCanvas Hand()
    {
        var c = new PixelCanvas(IconSize, IconSize);
        Stroke[] finger = [Stroke.Line(new(58, 18), new(58, 70))];
        Stroke[] knuckles = [Stroke.Line(new(76, 58), new(76, 76)), Stroke.Line(new(92, 62), new(92, 80)), Stroke.Line(new(106, 70), new(106, 86))];
        Stroke[] thumb = [Stroke.Line(new(30, 70), new(48, 92))];
        // All parts are inked before any is whitened, so they merge into one silhouette. Finishing
        // part by part would leave ink lines where finger, knuckles, thumb and palm overlap.
        foreach (var (fill, grow) in new[] { (Ink, 5f), (White, 0f) })
        {
            c.FillRoundedRect(44, 60, 72, 56, 22, fill, grow);
            c.Stroke(finger, 22, fill, grow);
            c.Stroke(knuckles, 18, fill, grow);
            c.Stroke(thumb, 20, fill, grow);
        }
        c.Stroke([Stroke.Line(new(68, 96), new(96, 96))], 4, Rgba.Hex(0xC9C3D6));
        return c;
    }

    private static PixelCanvas Sound(bool on)
    {
        var c = new PixelCanvas(IconSize, IconSize);
        Vector2[] speaker = [new(22, 48), new(42, 48), new(68, 24), new(68, 104), new(42, 80), new(22, 80)];
        Stroke[] waves = [Stroke.Arc(new(66, 64), 22, -50f, 100f), Stroke.Arc(new(66, 64), 40, -50f, 100f)];
        Stroke[] cross = [Stroke.Line(new(82, 48), new(112, 80)), Stroke.Line(new(112, 48), new(82, 80))];
        foreach (var (fill, grow) in new[] { (Ink, 6f), (White, 0f) })
        {
            // The extra 2 rounds the speaker's corners in both passes, while the rim stays 6 wide.
            c.FillPolygon(speaker, fill, grow + 2);
            if (on) c.Stroke(waves, 9, fill, grow);
        }
        if (!on)
        {
            // The cross stands where the waves would be and comes after the loop, with an ink rim
            // of its own.
            c.Stroke(cross, 10, Ink, 5);
            c.Stroke(cross, 10, Rgba.Hex(0xF0524F));
        }
        return c;
    }

    private static PixelCanvas Vibration(bool on)
    {
        var c = new PixelCanvas(IconSize, IconSize);
        Stroke[] left = [Stroke.Line(new(26, 40), new(18, 52)), Stroke.Line(new(18, 52), new(26, 64)), Stroke.Line(new(26, 64), new(18, 76)), Stroke.Line(new(18, 76), new(26, 88))];
        // The left zigzag mirrored about x 64: 26 becomes 102 and 18 becomes 110.
        Stroke[] right = [Stroke.Line(new(102, 40), new(110, 52)), Stroke.Line(new(110, 52), new(102, 64)), Stroke.Line(new(102, 64), new(110, 76)), Stroke.Line(new(110, 76), new(102, 88))];
        Stroke[] slash = [Stroke.Line(new(24, 104), new(104, 24))];
        foreach (var (fill, grow) in new[] { (Ink, 6f), (White, 0f) })
        {
            c.FillRoundedRect(40, 16, 48, 96, 10, fill, grow);
            if (on)
            {
                c.Stroke(left, 7, fill, grow);
                c.Stroke(right, 7, fill, grow);
            }
        }
        // Painted after the loop, or the white pass over the body would hide it; the slash follows
        // so that it crosses the screen too.
        c.FillRoundedRect(48, 26, 32, 70, 4, Rgba.Hex(0x5E6B8C));
        if (!on)
        {
            c.Stroke(slash, 10, Ink, 5);
            c.Stroke(slash, 10, Rgba.Hex(0xF0524F));
        }
        return c;
    }

    private static PixelCanvas Lock()
    {
        var c = new PixelCanvas(IconSize, IconSize);
        // A half circle from (40, 52) over the top to (88, 52), continued by two straight legs.
        // The legs run to y 64, below the body's upper edge at 58, so the body painted later hides
        // their ends.
        Stroke[] shackle = [Stroke.Arc(new(64, 52), 24, 180f, 180f), Stroke.Line(new(40, 52), new(40, 64)), Stroke.Line(new(88, 52), new(88, 64))];
        c.Stroke(shackle, 12, Ink, 5);
        c.Stroke(shackle, 12, Rgba.Hex(0xB8BECC));
        c.FillRoundedRect(24, 58, 80, 58, 12, Ink, 5);
        c.FillRoundedRect(24, 58, 80, 58, 12, Rgba.Hex(0xF5B81C));
        c.FillRoundedRect(30, 62, 68, 18, 8, Rgba.Hex(0xFFD65A));
        c.FillCircle(new Vector2(64, 82), 8, Ink);
        c.FillRoundedRect(60, 84, 8, 18, 3, Ink);
        return c;
    }

    private static PixelCanvas SpeechBubble()
    {
        var c = new PixelCanvas(IconSize, IconSize);
        Vector2[] tail = [new(50, 98), new(78, 98), new(60, 124)];
        // Circle and tail are both inked before either is whitened, so no line separates them. The
        // tail's upper edge at y 98 lies within the circle, which reaches down to 108.
        c.FillCircle(new Vector2(64, 56), 52, Ink, 4);
        c.FillPolygon(tail, Ink, 4);
        c.FillCircle(new Vector2(64, 56), 52, White);
        c.FillPolygon(tail, White);
        return c;
    }

    private static PixelCanvas Ring()
    {
        var c = new PixelCanvas(IconSize, IconSize);
        // A full turn, 14 wide around radius 54: it covers 47 to 61 from the centre, and the
        // middle stays transparent.
        c.Stroke([Stroke.Arc(new Vector2(64, 64), 54, 0f, 360f)], 14, White);
        return c;
    }

    private static PixelCanvas Face(bool happy)
    {
        var c = new PixelCanvas(IconSize, IconSize);
        var centre = new Vector2(64, 64);
        var skin = happy ? Rgba.Hex(0xFFD34D) : Rgba.Hex(0xF0524F);
        c.FillCircle(centre, 56, Ink);
        c.FillCircle(centre, 51, skin);
        if (happy)
        {
            c.FillCircle(new Vector2(46, 52), 8, Ink);
            c.FillCircle(new Vector2(82, 52), 8, Ink);
            // Angles grow clockwise on screen because y points down. From 20 degrees a sweep of
            // 140 passes 90, the lowest point, which makes a smile.
            c.Stroke([Stroke.Arc(centre + new Vector2(0, 6), 28, 20f, 140f)], 8, Ink);
        }
        else
        {
            c.Stroke([Stroke.Line(new(34, 38), new(56, 50)), Stroke.Line(new(94, 38), new(72, 50))], 8, Ink);
            c.FillCircle(new Vector2(48, 60), 7, Ink);
            c.FillCircle(new Vector2(80, 60), 7, Ink);
            // From 215 degrees a sweep of 110 passes 270, the highest point, so the mouth curves
            // downwards. Its centre is at y 112, which puts the top of the arc at 88.
            c.Stroke([Stroke.Arc(centre + new Vector2(0, 48), 24, 215f, 110f)], 8, Ink);
        }
        return c;
    }

    private static PixelCanvas Heart()
    {
        var c = new PixelCanvas(IconSize, IconSize);
        const int count = 64;
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var t = MathF.Tau * i / count;
            var x = 16f * MathF.Pow(MathF.Sin(t), 3);
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            // Scales the curve to pixels and flips it, since its formula has y pointing up. At t =
            // 0 y is 5, giving the notch at 43; halfway round it is -17, giving the lower tip at
            // 117.8.
            points[i] = new Vector2(64 + x * 3.4f, 60 - y * 3.4f);
        }
        c.FillPolygon(points, Rgba.Hex(0xA8234A), 4);
        c.FillPolygon(points, Rgba.Hex(0xF0527F));
        return c;
    }

    private static PixelCanvas StarIcon(Rgba face, Rgba rim)
    {
        var c = new PixelCanvas(IconSize, IconSize);
        // Set below the middle because a five-pointed star reaches less far down than up: the tips
        // end at y 10 above and about 115 below.
        var centre = new Vector2(64, 68);
        c.FillPolygon(Star(centre, 58, 26, 5), rim, 4);
        c.FillPolygon(Star(centre, 58, 26, 5), face);
        c.FillPolygon(Star(centre + new Vector2(0, -4), 34, 15, 5), face.Lighten(0.25f));
        return c;
    }

    private static PixelCanvas Arrow()
    {
        var c = new PixelCanvas(IconSize, IconSize);
        Vector2[] arrow = [new(44, 10), new(84, 10), new(84, 62), new(110, 62), new(64, 118), new(18, 62), new(44, 62)];
        c.FillPolygon(arrow, Ink, 6);
        c.FillPolygon(arrow, Rgba.Hex(0x3DBE6C));
        return c;
    }

    /// <summary>
    /// Corners at equal angles, clockwise on screen. Four sides from -90 degrees give top, right,
    /// bottom and left, which is a diamond.
    /// </summary>
    private static Vector2[] Regular(Vector2 centre, float radius, int sides, float startDegrees)
    {
        var points = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var (sin, cos) = MathF.SinCos((startDegrees + 360f * i / sides) * MathF.PI / 180f);
            points[i] = centre + new Vector2(cos, sin) * radius;
        }
        return points;
    }

    /// <summary>
    /// Alternates tips and notches, so the outline has twice as many points as tips. With 5 tips
    /// the step is 36 degrees; even indexes take the outer radius, and index 0 points straight up.
    /// </summary>
    private static Vector2[] Star(Vector2 centre, float outer, float inner, int tips)
    {
        var points = new Vector2[tips * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var (sin, cos) = MathF.SinCos((-90f + 180f * i / tips) * MathF.PI / 180f);
            points[i] = centre + new Vector2(cos, sin) * (i % 2 == 0 ? outer : inner);
        }
        return points;
    }

    private static Vector2[] Drop(Vector2 centre, float size)
    {
        // A teardrop: round below, a point on top.
        const int count = 48;
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var t = MathF.Tau * i / count;
            // The half-angle sine draws the sides together near t = 0, which makes the point, and
            // is not negative over the turn, so the second half mirrors the first. The widest
            // place comes about a third of size below the middle.
            var x = MathF.Sin(t) * MathF.Sin(t * 0.5f) * size * 0.95f;
            var y = -MathF.Cos(t) * size;
            points[i] = centre + new Vector2(x, y + 4);
        }
        return points;
    }

    /// <summary>
    /// Returns a new array and leaves the outline alone; shifting in place would add up from layer
    /// to layer.
    /// </summary>
    private static Vector2[] Offset(Vector2[] points, Vector2 offset)
    {
        var moved = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) moved[i] = points[i] + offset;
        return moved;
    }
}
