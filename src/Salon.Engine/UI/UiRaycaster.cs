namespace Salon.Engine.UI;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Input;

/// <summary>
/// The world's UI: the enabled canvases in draw order, the graphics the desktop draws, and hit tests for pointers.
/// Within a canvas, graphics draw in hierarchy order (depth first, parents before children); canvases draw by
/// <see cref="Canvas.SortOrder"/>, then in the order they were enabled. The last drawn takes a hit first.
/// The canvases are kept in that order as they come and go (every customer brings one), so no draw or hit test sorts.
/// </summary>
public sealed class UiRaycaster : IUiRaycaster
{
    // Every customer carries a canvas: room for a full salon from the start, so no customer's first visit grows the list.
    private readonly List<Canvas> _canvases = new(64);
    // A full salon's graphics, so the first tap on a crowded floor grows nothing.
    private readonly List<Graphic> _scratch = new(512);
    private long _enables;
    private int _screenWidth;
    private int _screenHeight;

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the enabled root canvases in draw order, for a renderer that
    /// draws canvas by canvas (screen-space ones over the screen, world-space ones in the scene).
    /// </summary>
    public void GetCanvasesInDrawOrder(List<Canvas> results)
    {
        results.Clear();
        for (var i = 0; i < _canvases.Count; i++)
            if (_canvases[i].IsRootCanvas) results.Add(_canvases[i]);
    }

    /// <summary>Appends the active, enabled graphics of <paramref name="canvas"/> to <paramref name="results"/>, in draw order.</summary>
    public void CollectGraphics(Canvas canvas, List<Graphic> results) => CollectTree(canvas.Transform, results);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the active, enabled graphics of every root canvas, in draw order.
    /// With <paramref name="screenSpaceOnly"/>, world-space canvases are left out.
    /// </summary>
    public void CollectGraphics(List<Graphic> results, bool screenSpaceOnly = false)
    {
        results.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            // Listed canvases are enabled: they join when enabled and leave when switched off.
            if (screenSpaceOnly && canvas.RenderMode != CanvasRenderMode.ScreenSpace) continue;
            if (!canvas.IsRootCanvas) continue;
            CollectTree(canvas.Transform, results);
        }
    }

    /// <summary>
    /// The object a pointer at <paramref name="screenPoint"/> (pixels, origin top left) hits on the screen-space UI, or null:
    /// the topmost active raycast-target graphic under the point decides; the result is the nearest object from that
    /// graphic up its parents with a pointer handler, or else the graphic's own object, which still blocks world taps.
    /// </summary>
    public SceneObject? HitTest(Vector2 screenPoint)
    {
        CollectGraphics(_scratch, screenSpaceOnly: true);
        SceneObject? hit = null;
        for (var i = _scratch.Count - 1; i >= 0; i--)
        {
            var graphic = _scratch[i];
            if (!graphic.RaycastTarget || !graphic.RectTransform.GetScreenRect().Contains(screenPoint)) continue;
            hit = HandlerFor(graphic.SceneObject);
            break;
        }
        _scratch.Clear();
        return hit;
    }

    /// <summary>
    /// Once a frame, before the late updates: when the screen changed size, wakes every enabled canvas to lay itself out
    /// for it (a canvas switched off meanwhile looks when it is enabled again). Sleeping canvases read nothing.
    /// </summary>
    internal void NoteScreenSize(ScreenInfo screen)
    {
        if (screen.Width == _screenWidth && screen.Height == _screenHeight) return;
        _screenWidth = screen.Width;
        _screenHeight = screen.Height;
        for (var i = 0; i < _canvases.Count; i++) _canvases[i].WakeForScreen();
    }

    internal void Register(Canvas canvas)
    {
        if (canvas.IsListed) return;
        canvas.EnableNumber = _enables++;
        Insert(canvas);
    }

    internal void Unregister(Canvas canvas)
    {
        if (!canvas.IsListed) return;
        _canvases.RemoveAt(PlaceOf(canvas));
        canvas.IsListed = false;
    }

    /// <summary>A listed canvas's sort order changed: it moves to its new place, keeping its turn among equals.</summary>
    internal void Reorder(Canvas canvas)
    {
        // Found by the order it was listed with.
        _canvases.RemoveAt(PlaceOf(canvas));
        Insert(canvas);
    }

    private void Insert(Canvas canvas)
    {
        canvas.ListedSortOrder = canvas.SortOrder;
        // The first canvas that draws after this one; mostly near the end, as the newest enabled draws last among equals.
        int lo = 0, hi = _canvases.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (DrawsAfter(_canvases[mid], canvas)) hi = mid;
            else lo = mid + 1;
        }
        _canvases.Insert(lo, canvas);
        canvas.IsListed = true;
    }

    private int PlaceOf(Canvas canvas)
    {
        int lo = 0, hi = _canvases.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var other = _canvases[mid];
            if (ReferenceEquals(other, canvas)) return mid;
            if (DrawsAfter(other, canvas)) hi = mid - 1;
            else lo = mid + 1;
        }
        throw new InvalidOperationException($"{canvas} is listed but not in its place.");
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.ListedSortOrder > b.ListedSortOrder || (a.ListedSortOrder == b.ListedSortOrder && a.EnableNumber > b.EnableNumber);

    private static SceneObject HandlerFor(SceneObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
                if (c is IPointerClickHandler or IPointerDownHandler or IPointerUpHandler) return t.SceneObject;
            }
        }
        return hit;
    }

    private static void CollectTree(Transform node, List<Graphic> results)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.IsActiveAndEnabled) results.Add(g);
        for (var i = 0; i < node.ChildCount; i++) CollectTree(node.GetChild(i), results);
    }
}
