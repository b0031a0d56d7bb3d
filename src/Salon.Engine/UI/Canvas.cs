namespace Salon.Engine.UI;

using System.Numerics;
using Salon.Engine.Core;

/// <summary>
/// Root of a UI tree. A screen-space canvas covers the screen: its size in canvas units is the screen size divided by
/// <see cref="ScaleFactor"/>, which scales <see cref="ReferenceResolution"/> to the real screen, and the world positions
/// of its elements are screen pixels (origin top left). A world-space canvas is a flat object in the scene, laid out by
/// its own rectangle transform. Canvases draw in <see cref="SortOrder"/>, lowest first; a canvas inside another one
/// draws as part of it.
/// </summary>
public sealed class Canvas : SceneComponent
{
    private RectTransform? _rect;
    private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenSpace;
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private float _matchWidthOrHeight;
    private int _sortOrder;
    private bool _layoutChanged = true;
    private int _laidOutWidth;
    private int _laidOutHeight;
    private (Vector3 Position, Quaternion Rotation, Vector3 Scale)? _poseBeforePlacing;

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value) return;
            _renderMode = value;
            // A root placed over the screen goes back to the pose it was given, and lays itself out anew from there.
            if (value != CanvasRenderMode.ScreenSpace && _poseBeforePlacing is { } pose)
            {
                Transform.LocalPosition = pose.Position;
                Transform.LocalRotation = pose.Rotation;
                Transform.LocalScale = pose.Scale;
                _poseBeforePlacing = null;
                RectTransform.RestartLayout();
            }
        }
    }

    /// <summary>Screen size in pixels the layout was made for.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = value;
            MarkLayoutChanged();
        }
    }

    /// <summary>0: scale with the screen width; 1: with the height; between: a blend of both (in log space).</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            _matchWidthOrHeight = value;
            MarkLayoutChanged();
        }
    }

    /// <summary>Canvases with a higher order draw on top and take pointer hits first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (IsListed) World.Ui.Reorder(this);
        }
    }

    /// <summary>In the world's list of enabled canvases, at the place <see cref="ListedSortOrder"/> and <see cref="EnableNumber"/> give it.</summary>
    internal bool IsListed { get; set; }

    /// <summary>The sort order the canvas was listed with.</summary>
    internal int ListedSortOrder { get; set; }

    /// <summary>When it was last enabled, counted over the world's canvases: breaks ties of sort order.</summary>
    internal long EnableNumber { get; set; }

    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null)
            {
                _rect = RectTransform.Of(SceneObject);
                _rect.DrivingCanvas = this;
            }
            return _rect;
        }
    }

    /// <summary>Canvas units to screen pixels; 1 for a world-space canvas.</summary>
    public float ScaleFactor
    {
        get
        {
            if (RenderMode != CanvasRenderMode.ScreenSpace) return 1f;
            var screen = World.Screen;
            if (screen.Width <= 0 || screen.Height <= 0 || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
            var byWidth = MathF.Log2(screen.Width / ReferenceResolution.X);
            var byHeight = MathF.Log2(screen.Height / ReferenceResolution.Y);
            var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, byWidth + (byHeight - byWidth) * match);
        }
    }

    /// <summary>Size of the canvas in canvas units: the screen over the scale factor, or the rectangle's own size in world space.</summary>
    public Vector2 Size
    {
        get
        {
            if (RenderMode != CanvasRenderMode.ScreenSpace || !IsRootCanvas) return RectTransform.Size;
            var scale = ScaleFactor;
            return new Vector2(World.Screen.Width / scale, World.Screen.Height / scale);
        }
    }

    /// <summary>True when no parent object carries a canvas.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>Brings the layout of every element of this canvas up to date with the screen; runs from the canvas's late update when the screen size or a layout changed.</summary>
    public void RefreshLayout() => RefreshTree(Transform);

    protected override void OnCreated() => _ = RectTransform;

    protected override void OnEnabled()
    {
        World.Ui.Register(this);
        RectTransform.Refresh();
        // The screen may have changed size while it was off: its late frame looks.
        WantsLateFrames = true;
    }

    protected override void OnDisabled() => World.Ui.Unregister(this);

    /// <summary>
    /// Lays the tree out again only when something it depends on changed: the screen size, or the layout of one of
    /// its elements (which can move or resize the elements below it). Then it sleeps until one of them changes again:
    /// <see cref="MarkLayoutChanged"/> wakes it, and the world's UI wakes every canvas when the screen changes size.
    /// </summary>
    protected override void OnLateFrame()
    {
        WantsLateFrames = false;
        var screen = World.Screen;
        if (!_layoutChanged && screen.Width == _laidOutWidth && screen.Height == _laidOutHeight) return;
        _layoutChanged = false;
        _laidOutWidth = screen.Width;
        _laidOutHeight = screen.Height;
        RefreshLayout();
    }

    /// <summary>Asks for the tree to be laid out again at the end of this frame.</summary>
    internal void MarkLayoutChanged()
    {
        _layoutChanged = true;
        WantsLateFrames = true;
    }

    /// <summary>The screen changed size: the next late frame compares it with the size the tree was laid out for.</summary>
    internal void WakeForScreen() => WantsLateFrames = true;

    /// <summary>Puts a screen-space root so that its world units are screen pixels, origin top left, y down.</summary>
    internal void PlaceRoot(Transform root, Vector2 pivot)
    {
        _poseBeforePlacing ??= (root.LocalPosition, root.LocalRotation, root.LocalScale);
        var scale = ScaleFactor;
        root.Position = new Vector3(World.Screen.Width * pivot.X, World.Screen.Height * (1f - pivot.Y), 0f);
        root.LocalRotation = Quaternion.Identity;
        root.LocalScale = new Vector3(scale, -scale, 1f);
    }

    private static void RefreshTree(Transform node)
    {
        node.SceneObject.GetComponent<RectTransform>()?.Refresh();
        for (var i = 0; i < node.ChildCount; i++) RefreshTree(node.GetChild(i));
    }
}
