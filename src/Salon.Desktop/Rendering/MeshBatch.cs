namespace Salon.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;
using Salon.Engine.Rendering;
using Color = Raylib_cs.Color;

/// <summary>
/// Opaque primitives queued during a frame and drawn with one instanced call per primitive kind, which is what
/// keeps hundreds of shapes cheap (a draw call costs far more than its triangles under software GL). Outline hulls
/// follow, batched the same way: after the shapes, the depth test drops the hull's pixels the shape covers before
/// they are shaded. Translucent primitives are drawn one by one last, farthest from <see cref="ViewPoint"/> first, so
/// nearer glass covers farther glass. Buffers grow and are reused.
/// </summary>
public sealed unsafe class MeshBatch
{
    private readonly MeshLibrary _library;
    private readonly InstanceList[] _opaque;
    private readonly InstanceList[] _outlines;
    private readonly List<TranslucentItem> _translucent = new();

    public MeshBatch(MeshLibrary library, int initialCapacity = 64)
    {
        _library = library;
        var kinds = Enum.GetValues<PrimitiveMesh>().Length;
        _opaque = new InstanceList[kinds];
        _outlines = new InstanceList[kinds];
        for (var i = 0; i < kinds; i++)
        {
            _opaque[i] = new InstanceList(initialCapacity);
            _outlines[i] = new InstanceList(initialCapacity);
        }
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
        _opaque[(int)kind].Add(model, color);
    }

    /// <summary>
    /// Queues the outline of a primitive: a hull grown by <paramref name="thickness"/> world units in the shape's own axes,
    /// so a stretched shape gets a rim of even width, drawn unlit in <paramref name="color"/>.
    /// </summary>
    public void AddOutline(PrimitiveMesh kind, in Matrix4x4 model, Color color, float thickness)
    {
        if (color.A == 0) return;
        var sx = new Vector3(model.M11, model.M12, model.M13).Length();
        var sy = new Vector3(model.M21, model.M22, model.M23).Length();
        var sz = new Vector3(model.M31, model.M32, model.M33).Length();
        var grow = Matrix4x4.CreateScale(Grow(sx, thickness), Grow(sy, thickness), Grow(sz, thickness));
        _outlines[(int)kind].Add(grow * model, color);
    }

    /// <summary>Draws everything queued and empties the queue. Call inside the 3-D view.</summary>
    public void Flush()
    {
        LastFlushCount = _translucent.Count;
        // Opaque shapes replace what is under them: blending would only cost every pixel a read of the one below.
        Rlgl.DisableColorBlend();
        for (var k = 0; k < _opaque.Length; k++)
        {
            var opaque = _opaque[k];
            if (opaque.Count == 0) continue;
            LastFlushCount += opaque.Count;
            if (Recording is not null) RecordInstances((PrimitiveMesh)k, opaque);
            fixed (Matrix4x4* transforms = opaque.Items) _library.DrawInstanced((PrimitiveMesh)k, transforms, opaque.Count);
            opaque.Clear();
        }
        Rlgl.EnableColorBlend();
        for (var k = 0; k < _outlines.Length; k++)
        {
            var outlines = _outlines[k];
            if (outlines.Count == 0) continue;
            fixed (Matrix4x4* transforms = outlines.Items) _library.DrawOutlinesInstanced((PrimitiveMesh)k, transforms, outlines.Count);
            outlines.Clear();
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
    private void RecordInstances(PrimitiveMesh kind, InstanceList instances)
    {
        for (var i = 0; i < instances.Count; i++)
        {
            var m = Matrix4x4.Transpose(instances.Items[i]);
            var color = new Color((byte)MathF.Round(m.M14 * 255f), (byte)MathF.Round(m.M24 * 255f), (byte)MathF.Round(m.M34 * 255f), (byte)MathF.Round(m.M44 * 255f));
            m.M14 = m.M24 = m.M34 = 0f;
            m.M44 = 1f;
            Recording!.Add(kind, m, color);
        }
    }

    private static float Grow(float scale, float thickness) => scale < 1e-5f ? 1f : 1f + 2f * thickness / scale;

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
