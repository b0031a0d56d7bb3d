using System.Globalization;
using Salon.Engine.Core;
using Salon.Engine.UI;

/// <summary>
/// The level's goal on the screen: "chairs 3 / 5, then the grand opening", a bar that fills as chairs are bought, and,
/// once the floor is complete, the call to the grand opening (whose sign then points at itself).
/// </summary>
public sealed class GoalBar : SceneComponent
{
    public const string OpenText = "Now the grand opening!";

    [Bind] internal Image _fill = null!;
    [Bind] internal TextLabel _label = null!;
    [Bind] internal SharedVariable<SceneObject?> _currentLevelObject = null!;
    internal float _fillDuration = 0.35f;

    // Listened to.
    [Bind] internal SignalChannel _onLevelLoaded = null!;
    [Bind] internal GridUpdateEvent _onGridUpdate = null!;
    [Bind] internal SignalChannel _onLevelCompleted = null!;

    private bool _dirty;
    private bool _open;

    public int Chairs { get; private set; }
    public int ChairsInAll { get; private set; }

    /// <summary>The share of the floor's chairs standing, 0..1.</summary>
    public float Share => ChairsInAll == 0 ? 1f : Chairs / (float)ChairsInAll;

    protected override void OnStarted()
    {
        _onLevelLoaded.Register(OnLevelLoaded);
        _onGridUpdate.Register(OnGridUpdate);
        _onLevelCompleted.Register(OnLevelCompleted);
    }

    protected override void OnDestroyed()
    {
        _onLevelLoaded?.Unregister(OnLevelLoaded);
        _onGridUpdate?.Unregister(OnGridUpdate);
        _onLevelCompleted?.Unregister(OnLevelCompleted);
    }

    public void OnLevelLoaded()
    {
        _open = false;
        // The grid lays out its floor in its own answer to the load: counted next frame.
        _dirty = true;
    }

    public void OnGridUpdate(GridUpdateData _) => _dirty = true;

    public void OnLevelCompleted()
    {
        _open = true;
        _dirty = true;
    }

    protected override void OnFrame()
    {
        if (!_dirty) return;
        var grid = _currentLevelObject.Value?.GetComponentInChildren<GridHandler>();
        if (grid is null) return;
        _dirty = false;
        var (chairs, left) = grid.CountFloor();
        Chairs = chairs;
        ChairsInAll = chairs + left;
        World.Tweens.Kill(_fill);
        World.Tweens.Fill(_fill, _open ? 1f : Share, _fillDuration);
        if (_open)
        {
            _label.SetText(OpenText);
            return;
        }
        Span<char> text = stackalloc char[64];
        text.TryWrite(CultureInfo.InvariantCulture, $"chairs {Chairs} / {ChairsInAll}, then the grand opening", out var length);
        _label.SetText(text[..length]);
    }
}
