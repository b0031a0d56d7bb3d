using Corvane.Managers;
using Salon.Engine.Core;

/// <summary>
/// Patience time: game time that runs only while the level is in play and the tutorial is not showing, alike for every
/// customer, counted here once a frame before any customer's frame. A standing customer or its ring marks the patience
/// time it waits for and sleeps; the clock wakes it when that time comes, so a waiting crowd costs nothing per frame.
/// </summary>
public sealed class PatienceClock : SceneComponent
{
    /// <summary>How much earlier than its time a mark wakes: the woken one checks for itself and sleeps on if early, so
    /// rounding (a ring reads the fill as a float, about a microsecond off) never makes a change a frame late.</summary>
    internal const double Early = 1e-3;

    [Bind] internal SharedVariable<bool> _showTutorial = null!;
    [Bind] internal GameStateVariable _gameState = null!;

    private readonly PatienceMarks _marks = new();

    public override int ExecutionOrder => -100;

    /// <summary>Patience time counted so far, this frame's included.</summary>
    public double Now { get; private set; }

    /// <summary>Patience time before this frame's count: where a wait starts that counts the frame it begins in.</summary>
    public double AtFrameStart { get; private set; }

    /// <summary>Whether patience ran this frame: waits end only in frames that count.</summary>
    public bool CountedThisFrame { get; private set; }

    /// <summary>Marks not yet reached, dropped ones included until their time.</summary>
    internal int PendingMarks => _marks.Count;

    /// <summary>Wakes <paramref name="mark"/>'s sleeper once patience time reaches <paramref name="due"/>; false, and no
    /// mark, when it already has (then the caller stays awake).</summary>
    public bool Sleep(PatienceMark mark, double due)
    {
        due -= Early;
        if (due <= Now) return false;
        _marks.Set(mark, due);
        return true;
    }

    protected override void OnFrame()
    {
        AtFrameStart = Now;
        CountedThisFrame = !_showTutorial.Value && _gameState.Value == GameState.Playing;
        if (CountedThisFrame) Now += Clock.DeltaTime;
        _marks.WakeDue(Now);
    }
}
