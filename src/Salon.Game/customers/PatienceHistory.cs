/// <summary>
/// The length of each frame that counted patience, numbered from 1, kept as long as a wait may still need it: a wait
/// adds them up only when read, in the same order and the same float steps as counting frame by frame would.
/// </summary>
internal sealed class PatienceHistory
{
    // Two waits of the longest length at 120 frames a second, made once: a grown buffer would allocate in play.
    private float[] _frames = new float[8192];
    private long _first = 1;
    private double _firstEndsAt;

    /// <summary>Number of the last frame kept; 0 before any.</summary>
    public long Last { get; private set; }

    /// <summary>Adds the frame that ends at patience time <paramref name="endsAt"/>.</summary>
    public void Add(float dt, double endsAt)
    {
        if (Last - _first + 1 == _frames.Length) Grow();
        Last++;
        _frames[Last & (_frames.Length - 1)] = dt;
        if (Last == _first) _firstEndsAt = endsAt;
    }

    /// <summary>Lets go of the frames that ended before patience time <paramref name="time"/>; the last one stays.</summary>
    public void ForgetBefore(double time)
    {
        while (_first < Last && _firstEndsAt < time)
        {
            _first++;
            _firstEndsAt += this[_first];
        }
    }

    public float this[long frame]
    {
        get
        {
            if (frame < _first || frame > Last) throw new InvalidOperationException($"patience frame {frame} is not kept ({_first}..{Last})");
            return _frames[frame & (_frames.Length - 1)];
        }
    }

    private void Grow()
    {
        var grown = new float[_frames.Length * 2];
        for (var frame = _first; frame <= Last; frame++) grown[frame & (grown.Length - 1)] = _frames[frame & (_frames.Length - 1)];
        _frames = grown;
    }
}
