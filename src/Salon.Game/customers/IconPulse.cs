using System.Numerics;
using Salon.Engine.Timing;
using Salon.Engine.Tweening;
using Salon.Engine.UI;

/// <summary>
/// The request icon's endless pulse while its customer waits: worked out from the game clock when drawn, so a waiting
/// crowd writes no icon scale each frame. Each cycle punches the scale up a few times, dying away, and ends on the
/// scale the icon rests at.
/// </summary>
public sealed class IconPulse : IDrawnMotion
{
    private readonly float _punch;
    private readonly float _cycleSeconds;
    private readonly int _swings;
    private FrameClock? _clock;
    private double _since;

    public IconPulse(float punch, float cycleSeconds, int swings)
    {
        _punch = punch;
        _cycleSeconds = cycleSeconds;
        _swings = swings;
    }

    /// <summary>Starts a cycle now, on <paramref name="clock"/>'s game time.</summary>
    public void Start(FrameClock clock)
    {
        _clock = clock;
        _since = clock.GameTimeExact;
    }

    public void Stop() => _clock = null;

    public Vector3 ScaleAdded
    {
        get
        {
            if (_clock is null) return Vector3.Zero;
            var cycle = (float)((_clock.GameTimeExact - _since) % _cycleSeconds / _cycleSeconds);
            return new Vector3(_punch * Easing.PunchWave(cycle, _swings, 1f));
        }
    }

    public Vector3 PositionAdded => Vector3.Zero;
}
