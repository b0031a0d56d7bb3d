namespace Salon.Engine.UI;

using System.Numerics;
using Salon.Engine.Core;

/// <summary>
/// Layout of a UI element inside its parent's rectangle, in canvas units with y pointing up.
/// Anchors (0..1 of the parent's rectangle, (0,0) bottom left) fix a region of the parent; the element's size is that
/// region's size plus <see cref="SizeDelta"/>; <see cref="AnchoredPosition"/> places the element's <see cref="Pivot"/>
/// relative to the point of the anchor region picked by the pivot. The layout drives the object's local position,
/// so world positions stay right when the screen changes size; moving the object's transform directly (a tween, a
/// pressed caption) shifts the anchored position by the same amount.
/// </summary>
public sealed class RectTransform : SceneComponent
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private Vector2 _written;
    private bool _initialised;

    /// <summary>The canvas that sizes and places this rectangle when it is the root of a screen-space canvas.</summary>
    internal Canvas? DrivingCanvas { get; set; }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => ChangeLayout(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => ChangeLayout(ref _anchorMax, value);
    }

    /// <summary>The point of the element (0..1 of its own rectangle) that its position refers to.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => ChangeLayout(ref _pivot, value);
    }

    /// <summary>Size added to the anchor region, in canvas units; with both anchors equal it is the element's size.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => ChangeLayout(ref _sizeDelta, value);
    }

    /// <summary>Position of the pivot relative to the anchor reference point, in canvas units, y up.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set
        {
            Sync();
            _anchoredPosition = value;
            Apply();
        }
    }

    /// <summary>Width and height of the element in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (IsCanvasDriven) return DrivingCanvas!.Size;
            var parent = ParentRect;
            var parentSize = parent?.Size ?? Vector2.Zero;
            return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>Sets all of the layout at once.</summary>
    public void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Sync();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _sizeDelta = sizeDelta;
        _anchoredPosition = anchoredPosition;
        Apply();
    }

    /// <summary>Moves the picture of this element and everything under it when drawn; see <see cref="IDrawnMotion"/>.</summary>
    public IDrawnMotion? DrawnMotion { get; set; }

    /// <summary>
    /// The element's four corners in world space (bottom left, top left, top right, bottom right). On a screen-space
    /// canvas world positions are screen pixels, origin top left.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        RefreshChain();
        PlaceCorners(corners, Transform.LocalToWorld);
    }

    /// <summary>
    /// The corners where the element is drawn: <see cref="GetWorldCorners"/> moved by the drawn motions of this element
    /// and of the elements above it.
    /// </summary>
    public void GetDrawnCorners(Span<Vector3> corners) =>
        PlaceCorners(corners, RefreshDrawnChain(out var drawn) ? drawn : Transform.LocalToWorld);

    /// <summary>The screen rectangle (pixels, origin top left) the element covers on a screen-space canvas.</summary>
    public ScreenRect GetScreenRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        return Bounding(c);
    }

    /// <summary>The screen rectangle the element is drawn over on a screen-space canvas, with its drawn motions.</summary>
    public ScreenRect GetDrawnScreenRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetDrawnCorners(c);
        return Bounding(c);
    }

    private void PlaceCorners(Span<Vector3> corners, Matrix4x4 toWorld)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var size = Size;
        var min = -_pivot * size;
        var max = min + size;
        corners[0] = Vector3.Transform(new Vector3(min.X, min.Y, 0f), toWorld);
        corners[1] = Vector3.Transform(new Vector3(min.X, max.Y, 0f), toWorld);
        corners[2] = Vector3.Transform(new Vector3(max.X, max.Y, 0f), toWorld);
        corners[3] = Vector3.Transform(new Vector3(max.X, min.Y, 0f), toWorld);
    }

    private static ScreenRect Bounding(ReadOnlySpan<Vector3> c)
    {
        var minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        var maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        var minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        var maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return new ScreenRect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>
    /// Brings this element and those above it up to date (as <see cref="RefreshChain"/>) and gives its local-to-world
    /// matrix with the drawn motions of all of them, built as the transform builds its own; false while none of them
    /// moves, so the transform's cached matrix holds.
    /// </summary>
    private bool RefreshDrawnChain(out Matrix4x4 drawn)
    {
        var parentToWorld = Matrix4x4.Identity;
        var parentMoved = ParentRect is { } parentRect && parentRect.RefreshDrawnChain(out parentToWorld);
        Refresh();
        var scaleAdded = Vector3.Zero;
        var positionAdded = Vector3.Zero;
        if (DrawnMotion is { } motion)
        {
            scaleAdded = motion.ScaleAdded;
            positionAdded = motion.PositionAdded;
        }
        if (!parentMoved && scaleAdded == Vector3.Zero && positionAdded == Vector3.Zero)
        {
            drawn = default;
            return false;
        }
        var t = Transform;
        if (!parentMoved && t.Parent is not null) parentToWorld = t.Parent.LocalToWorld;
        drawn = Transform.LocalMatrix(t.LocalScale + scaleAdded, t.LocalRotation, t.LocalPosition + positionAdded) * parentToWorld;
        return true;
    }

    /// <summary>Brings this element's local position up to date with its layout and its parent's current size.</summary>
    public void Refresh()
    {
        Sync();
        Apply();
    }

    /// <summary>Forgets where the layout last put the object: its current local position becomes the layout's starting point.</summary>
    internal void RestartLayout()
    {
        _initialised = false;
        Refresh();
    }

    /// <summary>The rectangle transform of <paramref name="obj"/>, added when it has none.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    private bool IsCanvasDriven => DrivingCanvas is { RenderMode: CanvasRenderMode.ScreenSpace } canvas && canvas.IsRootCanvas;

    private RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    private void ChangeLayout(ref Vector2 field, Vector2 value)
    {
        Sync();
        field = value;
        Apply();
        // Elements below this one depend on its rectangle: their canvas lays them out again at the end of the frame.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var canvas = t.SceneObject.GetComponent<Canvas>();
            if (canvas is null) continue;
            canvas.MarkLayoutChanged();
            break;
        }
    }

    /// <summary>Takes in a move of the transform made since the layout last wrote it.</summary>
    private void Sync()
    {
        var local = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        if (!_initialised)
        {
            _initialised = true;
            _anchoredPosition = local - ReferencePoint();
            _written = local;
            return;
        }
        if (local != _written) _anchoredPosition += local - _written;
        _written = local;
    }

    private void Apply()
    {
        if (IsCanvasDriven)
        {
            DrivingCanvas!.PlaceRoot(Transform, _pivot);
            var placed = Transform.LocalPosition;
            _written = new Vector2(placed.X, placed.Y);
            return;
        }
        var target = ReferencePoint() + _anchoredPosition;
        var z = Transform.LocalPosition.Z;
        Transform.LocalPosition = new Vector3(target.X, target.Y, z);
        _written = target;
    }

    private void RefreshChain()
    {
        ParentRect?.RefreshChain();
        Refresh();
    }

    private Vector2 ReferencePoint()
    {
        var parent = ParentRect;
        if (parent is null) return Vector2.Zero;
        var parentSize = parent.Size;
        var parentMin = -parent._pivot * parentSize;
        var anchorMinPoint = parentMin + _anchorMin * parentSize;
        var anchorMaxPoint = parentMin + _anchorMax * parentSize;
        return anchorMinPoint + (anchorMaxPoint - anchorMinPoint) * _pivot;
    }
}
