namespace Salon.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;

/// <summary>
/// Instance matrices of one primitive kind for one instanced draw, in raylib's layout with the colour packed into the
/// spare row an affine transform leaves (the instanced shaders unpack it and restore 0, 0, 0, 1). Grows and is reused.
/// </summary>
internal sealed class InstanceList
{
    public InstanceList(int capacity) => Items = new Matrix4x4[Math.Max(1, capacity)];

    /// <summary>The matrices; the first <see cref="Count"/> are queued.</summary>
    public Matrix4x4[] Items { get; private set; }

    public int Count { get; private set; }

    /// <summary>Queues a System.Numerics model matrix (an affine transform) in <paramref name="color"/>.</summary>
    public void Add(in Matrix4x4 model, Color color)
    {
        if (Count == Items.Length)
        {
            var items = Items;
            Array.Resize(ref items, items.Length * 2);
            Items = items;
        }
        var m = model;
        m.M14 = color.R / 255f;
        m.M24 = color.G / 255f;
        m.M34 = color.B / 255f;
        m.M44 = color.A / 255f;
        Items[Count++] = Matrix4x4.Transpose(m);
    }

    public void Clear() => Count = 0;
}
