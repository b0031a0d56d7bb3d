using Corvane.Managers;
using Salon.Engine.Core;

/// <summary>
/// Patience time: game time that runs only while the level is in play and the tutorial is not showing, alike for every
/// customer, counted here once a frame before any customer's frame. A standing customer or its ring marks the patience
/// time it waits for and sleeps; the clock wakes it a little before that time comes, so a waiting crowd costs nothing
/// per frame. The frames that counted are kept, so a wait read late adds them up as if it had counted each.
/// </summary>
public sealed class PatienceClock : SceneComponent
{
    [Bind] internal SharedVariable<bool> _showTutorial = null!;
    [Bind] internal GameStateVariable _gameState = null!;

    private readonly PatienceMarks _marks = new();
    private readonly PatienceHistory _history = new();
    private float _longestWait;

    public override int ExecutionOrder => -100;

    /// <summary>Patience time counted so far, this frame's included.</summary>
    public double Now { get; private set; }

    /// <summary>Patience time before this frame's count: where a wait begins that counts the frame it begins in.</summary>
    public double AtFrameStart { get; private set; }

    /// <summary>Whether patience ran this frame: waits end only in frames that count.</summary>
    public bool CountedThisFrame { get; private set; }

    /// <summary>Number of frames that counted patience so far, this one included.</summary>
    public long Counted => _history.Last;

    /// <summary>Number of frames that counted patience before this one.</summary>
    public long CountedBeforeThisFrame => CountedThisFrame ? _history.Last - 1 : _history.Last;

    /// <summary>Makes room for <paramref name="count"/> marks pending at once.</summary>
    public void Reserve(int count) => _marks.Reserve(count);

    /// <summary>The length of counted frame <paramref name="frame"/> (numbered from 1).</summary>
    public float CountedFrame(long frame) => _history[frame];

    /// <summary>Keeps the counted frames a wait of <paramref name="length"/> seconds may need.</summary>
    public void Keep(float length) => _longestWait = MathF.Max(_longestWait, length);

    /// <summary>
    /// Wakes <paramref name="mark"/>'s sleeper a little before patience time reaches <paramref name="due"/>: early by more
    /// than a float count of a wait of <paramref name="length"/> seconds can drift, so never late; the woken one checks
    /// its own count and sleeps on if early. False, and no mark, when that time has come (then the caller stays awake).
    /// </summary>
    public bool Sleep(PatienceMark mark, double due, float length)
    {
        due -= 1e-3 + 1e-3 * length;
        if (due <= Now) return false;
        _marks.Set(mark, due);
        return true;
    }

    protected override void OnFrame()
    {
        AtFrameStart = Now;
        CountedThisFrame = !_showTutorial.Value && _gameState.Value == GameState.Playing;
        if (CountedThisFrame)
        {
            var dt = Clock.DeltaTime;
            Now += dt;
            _history.Add(dt, Now);
            // A sleeping wait is read in the frame its mark wakes it, which began less than its length after the wait
            // did, however long the frame: twice the longest wait before that is more than any can need.
            _history.ForgetBefore(AtFrameStart - 2d * _longestWait - 1d);
        }
        _marks.WakeDue(Now);
    }
}
