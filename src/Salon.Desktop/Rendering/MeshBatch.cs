namespace Salon.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;
using Salon.Engine.Rendering;
using Color = Raylib_cs.Color;

/// <summary>
/// Opaque primitives queued during a frame and drawn with one instanced call per primitive kind, which is what
/// keeps hundreds of shapes cheap (a draw call costs far more than its triangles under software GL).
/// Translucent ones are drawn one by one after the opaque ones, farthest from <see cref="ViewPoint"/> first, so
/// nearer glass covers farther glass. Buffers grow and are reused.
/// </summary>
public sealed unsafe class MeshBatch
{
    private readonly MeshLibrary _library;
    private readonly Matrix4x4[][] _instances;
    private readonly int[] _counts;
    private readonly List<TranslucentItem> _translucent = new();

    public MeshBatch(MeshLibrary library, int initialCapacity = 64)
    {
        _library = library;
        var kinds = Enum.GetValues<PrimitiveMesh>().Length;
        _instances = new Matrix4x4[kinds][];
        _counts = new int[kinds];
        for (var i = 0; i < kinds; i++) _instances[i] = new Matrix4x4[initialCapacity];
    }

    /// <summary>Primitives the last <see cref="Flush"/> drew.</summary>
    public int LastFlushCount { get; private set; }

    /// <summary>World position the translucent primitives are sorted from (the camera's).</summary>
    public Vector3 ViewPoint { get; set; }

    /// <summary>Where every primitive drawn is also written, in drawing order; null writes nothing.</summary>
    public PrimitiveRecording? Recording { get; set; }

    /// <summary>Queues a primitive with a System.Numerics model matrix (an affine transform) and a colour.</summary>
    public void Add(PrimitiveMesh kind, in Matrix4x4 model, Color color)
    {
        if (color.A == 0) return;
        if (color.A < 255)
        {
            var distance = Vector3.DistanceSquared(model.Translation, ViewPoint);
            _translucent.Add(new TranslucentItem(kind, model, color, distance));
            return;
        }
        var k = (int)kind;
        if (_counts[k] == _instances[k].Length) Array.Resize(ref _instances[k], _instances[k].Length * 2);
        var m = model;
        // The spare last column of a row-vector affine matrix carries the colour; the shader restores 0, 0, 0, 1.
        m.M14 = color.R / 255f;
        m.M24 = color.G / 255f;
        m.M34 = color.B / 255f;
        m.M44 = 1f;
        _instances[k][_counts[k]++] = Matrix4x4.Transpose(m);
    }

    /// <summary>Draws everything queued and empties the queue. Call inside the 3-D view.</summary>
    public void Flush()
    {
        LastFlushCount = _translucent.Count;
        for (var k = 0; k < _counts.Length; k++)
        {
            if (_counts[k] == 0) continue;
            LastFlushCount += _counts[k];
            if (Recording is not null) RecordInstances((PrimitiveMesh)k);
            fixed (Matrix4x4* transforms = _instances[k]) _library.DrawInstanced((PrimitiveMesh)k, transforms, _counts[k]);
            _counts[k] = 0;
        }
        SortFarthestFirst(_translucent);
        for (var i = 0; i < _translucent.Count; i++)
        {
            var item = _translucent[i];
            Recording?.Add(item.Kind, item.Model, item.Color);
            _library.Draw(item.Kind, item.Model, item.Color);
        }
        _translucent.Clear();
    }

    /// <summary>Hands the queued instances of <paramref name="kind"/> to the recording, unpacked back to a model matrix and a colour.</summary>
    private void RecordInstances(PrimitiveMesh kind)
    {
        var instances = _instances[(int)kind];
        for (var i = 0; i < _counts[(int)kind]; i++)
        {
            var m = Matrix4x4.Transpose(instances[i]);
            var color = new Color((byte)MathF.Round(m.M14 * 255f), (byte)MathF.Round(m.M24 * 255f), (byte)MathF.Round(m.M34 * 255f), (byte)255);
            m.M14 = m.M24 = m.M34 = 0f;
            m.M44 = 1f;
            Recording!.Add(kind, m, color);
        }
    }

    /// <summary>Insertion sort: stable, allocation-free (the library sort makes a delegate per call), and the list is short.</summary>
    private static void SortFarthestFirst(List<TranslucentItem> items)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && items[j].DistanceSquared < item.DistanceSquared)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    private readonly record struct TranslucentItem(PrimitiveMesh Kind, Matrix4x4 Model, Color Color, float DistanceSquared);
}
