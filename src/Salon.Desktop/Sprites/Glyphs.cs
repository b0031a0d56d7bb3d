namespace Salon.Desktop.Sprites;

using System.Numerics;

/// <summary>The few capital letters the icons carry, as strokes in a unit box (x right, y down, 0..1).</summary>
public static class Glyphs
{
    private static readonly Stroke[] H =
    [
        Stroke.Line(new(0.15f, 0f), new(0.15f, 1f)),
        Stroke.Line(new(0.85f, 0f), new(0.85f, 1f)),
        Stroke.Line(new(0.15f, 0.5f), new(0.85f, 0.5f)),
    ];

    private static readonly Stroke[] C =
    [
        Stroke.Arc(new(0.55f, 0.5f), 0.48f, 40f, 280f),
    ];

    private static readonly Stroke[] B =
    [
        Stroke.Line(new(0.15f, 0f), new(0.15f, 1f)),
        Stroke.Line(new(0.15f, 0f), new(0.55f, 0f)),
        Stroke.Arc(new(0.55f, 0.25f), 0.25f, -90f, 180f),
        Stroke.Line(new(0.15f, 0.5f), new(0.6f, 0.5f)),
        Stroke.Arc(new(0.6f, 0.75f), 0.25f, -90f, 180f),
        Stroke.Line(new(0.15f, 1f), new(0.6f, 1f)),
    ];

    private static readonly Stroke[] W =
    [
        Stroke.Line(new(0f, 0f), new(0.25f, 1f)),
        Stroke.Line(new(0.25f, 1f), new(0.5f, 0.35f)),
        Stroke.Line(new(0.5f, 0.35f), new(0.75f, 1f)),
        Stroke.Line(new(0.75f, 1f), new(1f, 0f)),
    ];

    private static readonly Stroke[] M =
    [
        Stroke.Line(new(0.05f, 1f), new(0.05f, 0f)),
        Stroke.Line(new(0.05f, 0f), new(0.5f, 0.62f)),
        Stroke.Line(new(0.5f, 0.62f), new(0.95f, 0f)),
        Stroke.Line(new(0.95f, 0f), new(0.95f, 1f)),
    ];

    /// <summary>True when <see cref="Place"/> has strokes for <paramref name="letter"/>.</summary>
    public static bool Has(char letter) => letter is 'H' or 'C' or 'B' or 'W' or 'M';

    /// <summary>Strokes of <paramref name="letter"/> placed in a box at <paramref name="origin"/> of side <paramref name="size"/> pixels.</summary>
    public static Stroke[] Place(char letter, Vector2 origin, float size)
    {
        var unit = letter switch
        {
            'H' => H,
            'C' => C,
            'B' => B,
            'W' => W,
            'M' => M,
            _ => throw new ArgumentOutOfRangeException(nameof(letter), letter, "no strokes for this letter"),
        };
        var placed = new Stroke[unit.Length];
        for (var i = 0; i < unit.Length; i++) placed[i] = unit[i].Place(origin, size);
        return placed;
    }
}
