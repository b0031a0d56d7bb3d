/*
 * Lays out the demo room as a flat list of primitives, each with a mesh, position, rotation, scale
 * and colour. Build adds the room first, then the workspaces from Stations, the customers, the
 * plants and counter, and last any extra shapes asked for. It uses no randomness and keeps no
 * state, so the same count gives the same new list each time. Workspace colours come from
 * SpriteArt through AccentOf, which keeps them in step with the sprites.
 */
namespace Salon.Desktop.Demo;

using System.Numerics;
using Raylib_cs;
using Salon.Desktop.Rendering;
using Salon.Desktop.Sprites;

/// <summary>The demo salon as a plain list of shapes: floor, walls, the five workspaces, waiting customers, plants.</summary>
public static class DemoLayout
{
    /// <summary>Where each workspace stands, with its type code, for icons drawn above it.</summary>
    public static readonly (string Code, Vector3 Position)[] Stations =
    [
        ("HC", new Vector3(-2.6f, 0f, -2.6f)),
        ("CO", new Vector3(0f, 0f, -2.6f)),
        ("BA", new Vector3(2.6f, 0f, -2.6f)),
        ("HW", new Vector3(-1.4f, 0f, 0.6f)),
        ("MA", new Vector3(1.4f, 0f, 0.6f)),
    ];

    private static readonly Color Floor = new(236, 214, 190, 255);
    private static readonly Color Tile = new(224, 198, 172, 255);
    private static readonly Color Wall = new(250, 232, 222, 255);
    private static readonly Color Trim = new(198, 120, 132, 255);
    private static readonly Color Wood = new(160, 108, 72, 255);
    private static readonly Color Leaf = new(88, 168, 104, 255);
    private static readonly Color Mirror = new(190, 224, 240, 255);
    private static readonly Color Seat = new(70, 58, 96, 255);
    /// <summary>
    /// The alpha of 90 lets the floor show through; the other colours here are opaque.
    /// </summary>
    private static readonly Color BlobShadow = new(70, 36, 48, 90);

    /// <summary>
    /// Build indexes this directly for the five customers, so it needs at least five entries; the
    /// extra shapes wrap around it.
    /// </summary>
    private static readonly Color[] Shirts =
    [
        new(255, 196, 84, 255), new(96, 186, 176, 255), new(238, 128, 96, 255), new(132, 146, 226, 255), new(250, 160, 186, 255),
    ];

    private static readonly Color[] Skins = [new(244, 204, 170, 255), new(200, 148, 110, 255), new(142, 96, 70, 255)];

    /// <summary>The scene's shapes, plus <paramref name="extra"/> small spinning shapes for frame-cost measurements.</summary>
    public static List<DemoPrimitive> Build(int extra)
    {
        var items = new List<DemoPrimitive>
        {
            new(PrimitiveMesh.Plane, Vector3.Zero, 0f, new Vector3(0.8f, 1f, 1.2f), Floor),
            new(PrimitiveMesh.Cube, new Vector3(0f, 1.2f, -6.15f), 0f, new Vector3(8f, 2.4f, 0.3f), Wall),
            new(PrimitiveMesh.Cube, new Vector3(0f, 0.15f, -5.95f), 0f, new Vector3(8f, 0.3f, 0.12f), Trim),
            new(PrimitiveMesh.Cube, new Vector3(-4.15f, 0.6f, -0.5f), 0f, new Vector3(0.3f, 1.2f, 11.6f), Wall),
            new(PrimitiveMesh.Cube, new Vector3(4.15f, 0.6f, -0.5f), 0f, new Vector3(0.3f, 1.2f, 11.6f), Wall),
        };
        // A few darker floor tiles break up the plane.
        for (var x = -3; x <= 3; x += 2)
            for (var z = -5; z <= 5; z += 2)
                items.Add(new(PrimitiveMesh.Cube, new Vector3(x + 0.5f * (z & 2), 0.005f, z), 0f, new Vector3(1f, 0.01f, 1f), Tile));

        // The index matters as well as the code: station 0 alone has its seat and backrest
        // outlined, and the first three, which stand in the back row at z = -2.6, get a mirror.
        // Reordering Stations moves these features to other workspaces.
        for (var i = 0; i < Stations.Length; i++)
        {
            var (code, p) = Stations[i];
            var accent = AccentOf(code);
            items.Add(new(PrimitiveMesh.Cube, p + new Vector3(0f, 0.12f, 0f), 0f, new Vector3(1.9f, 0.24f, 1.6f), accent));
            items.Add(new(PrimitiveMesh.Cylinder, p + new Vector3(0f, 0.45f, 0.1f), 0f, new Vector3(0.8f, 0.1f, 0.8f), Seat, Outlined: i == 0));
            items.Add(new(PrimitiveMesh.Cube, p + new Vector3(0f, 0.85f, -0.25f), 0f, new Vector3(0.75f, 0.7f, 0.14f), Seat, Outlined: i == 0));
            items.Add(new(PrimitiveMesh.Cylinder, p + new Vector3(0f, 0.32f, 0.1f), 0f, new Vector3(0.18f, 0.1f, 0.18f), new Color(150, 150, 160, 255)));
            if (i < 3) items.Add(new(PrimitiveMesh.Cube, p + new Vector3(0f, 1.3f, -0.85f), 0f, new Vector3(1.1f, 1.5f, 0.08f), Mirror));
        }

        for (var i = 0; i < 5; i++)
        {
            // Customers stand 1.2 apart from x = -2.4 to 2.4, with every second one 0.3 further
            // along z so the row looks less rigid. For i = 3 this gives x = 1.2, z = 3.2.
            var p = new Vector3(-2.4f + 1.2f * i, 0f, 2.9f + (i % 2) * 0.3f);
            items.Add(new(PrimitiveMesh.Cylinder, p + new Vector3(0f, 0.02f, 0f), 0f, new Vector3(0.62f, 0.005f, 0.62f), BlobShadow));
            // Body and head take the same Bob value so that they stay matched; the shadow is given
            // none, as it belongs on the floor.
            items.Add(new(PrimitiveMesh.Capsule, p + new Vector3(0f, 0.55f, 0f), 0f, new Vector3(0.55f, 0.3f, 0.45f), Shirts[i], Bob: 0.06f));
            items.Add(new(PrimitiveMesh.Sphere, p + new Vector3(0f, 1.08f, 0f), 0f, new Vector3(0.42f), Skins[i % Skins.Length], Bob: 0.06f));
        }

        // Three corners get a plant; the counter added below takes the fourth.
        Vector3[] plants = [new(-3.5f, 0f, -5.4f), new(3.5f, 0f, -5.4f), new(-3.5f, 0f, 4.6f)];
        foreach (var p in plants)
        {
            items.Add(new(PrimitiveMesh.Cylinder, p + new Vector3(0f, 0.22f, 0f), 0f, new Vector3(0.5f, 0.22f, 0.5f), Wood));
            items.Add(new(PrimitiveMesh.Cone, p + new Vector3(0f, 0.95f, 0f), 0f, new Vector3(0.7f, 1.1f, 0.7f), Leaf));
            items.Add(new(PrimitiveMesh.Sphere, p + new Vector3(0f, 0.6f, 0f), 0f, new Vector3(0.6f), Leaf));
        }
        items.Add(new(PrimitiveMesh.Cube, new Vector3(2.9f, 0.5f, 4.6f), 0f, new Vector3(1.6f, 1f, 0.8f), Wood));
        // The counter top is 0.1 larger than the body in x and z, so it overhangs by 0.05 on each
        // side.
        items.Add(new(PrimitiveMesh.Cube, new Vector3(2.9f, 1.02f, 4.6f), 0f, new Vector3(1.7f, 0.06f, 0.9f), Trim));

        PrimitiveMesh[] kinds = [PrimitiveMesh.Cube, PrimitiveMesh.Sphere, PrimitiveMesh.Cylinder, PrimitiveMesh.Capsule, PrimitiveMesh.Cone];
        // Side of the smallest square grid that holds all the extra shapes: 10 gives a root of
        // 3.16, so 4 columns. The Max keeps the side at 1 or more and a negative count away from
        // the square root.
        var side = (int)MathF.Ceiling(MathF.Sqrt(Math.Max(extra, 1)));
        for (var i = 0; i < extra; i++)
        {
            // Column is i % side and row is i / side in whole numbers; adding 0.5 puts the shape
            // in the middle of its cell. With 10 extras and side 4, i = 5 is column 1, row 1, at x
            // = -0.9, z = -1.35. Dividing as floats instead would make the rows slant.
            var x = -3.6f + 7.2f * (i % side + 0.5f) / side;
            var z = -5.4f + 10.8f * (i / side + 0.5f) / side;
            // Kinds and Shirts both have five entries, so each kind keeps one colour. The rotation
            // grows by 37 per shape, so neighbours start at different angles.
            items.Add(new(kinds[i % kinds.Length], new Vector3(x, 0.3f, z), 37f * i, new Vector3(0.25f), Shirts[i % Shirts.Length], Bob: 0.2f));
        }
        return items;
    }

    /// <summary>The colour a workspace type is known by.</summary>
    public static Color AccentOf(string code)
    {
        // The first entry with this code wins. Its colour is packed as red, green, blue from the
        // high byte down, and each cast keeps only the low eight bits after the shift: 0xC67884
        // becomes 198, 120, 132. Alpha is set to 255 whatever the higher bits hold.
        foreach (var w in SpriteArt.Workspaces)
            if (w.Code == code) return new Color((byte)(w.Color >> 16), (byte)(w.Color >> 8), (byte)w.Color, (byte)255);
        // An unknown code gives gray rather than an exception, so a new station still shows up
        // before it has a sprite entry.
        return Color.Gray;
    }
}
