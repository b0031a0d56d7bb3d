using Salon.Engine.UI;

/// <summary>
/// One wait of a customer on the patience clock. The seconds waited and the share spent are added up frame by frame in
/// floats, as a customer counting every frame would, but only when read: a sleeping customer's wait costs nothing until
/// its mark wakes it or something (the ring, the renderer) reads its fill.
/// </summary>
public sealed class PatienceWait : IFillSource
{
    private PatienceClock _clock = null!;
    private long _countedThrough;
    private float _seconds;
    private float _fill;

    public bool IsRunning { get; private set; }

    /// <summary>Patience time the wait began at.</summary>
    public double Since { get; private set; }

    /// <summary>Seconds of patience the wait lasts, kept from its start.</summary>
    public float Length { get; private set; }

    /// <summary>Patience time at which the wait is about over (the float count decides the very frame).</summary>
    public double Over => Since + Length;

    /// <summary>Seconds waited so far; 0 when no wait runs.</summary>
    public float Seconds
    {
        get
        {
            CatchUp();
            return IsRunning ? _seconds : 0f;
        }
    }

    /// <summary>The share of the wait spent, 0 to 1.</summary>
    public float FillAmount
    {
        get
        {
            CatchUp();
            return IsRunning ? _fill : 0f;
        }
    }

    public bool IsOver => IsRunning && Seconds >= Length;

    /// <summary>Starts a wait of <paramref name="length"/> seconds on <paramref name="clock"/>, counting this frame's
    /// patience when <paramref name="withThisFrame"/> (it began before the customer looked at its patience this frame).</summary>
    public void Begin(PatienceClock clock, float length, bool withThisFrame)
    {
        _clock = clock;
        Since = withThisFrame ? _clock.AtFrameStart : _clock.Now;
        _countedThrough = withThisFrame ? _clock.CountedBeforeThisFrame : _clock.Counted;
        Length = length;
        _seconds = 0f;
        _fill = 0f;
        IsRunning = true;
        _clock.Keep(length);
    }

    public void End() => IsRunning = false;

    private void CatchUp()
    {
        if (!IsRunning) return;
        var counted = _clock.Counted;
        while (_countedThrough < counted)
        {
            var dt = _clock.CountedFrame(++_countedThrough);
            _seconds += dt;
            _fill = Image.ClampFill(_fill + dt / Length);
        }
    }
}
