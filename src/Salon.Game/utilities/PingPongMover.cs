namespace Corvane;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Curves;

/// <summary>
/// Bobs its object up and down (or down and up) from where it was created, along a curve driven by a triangle wave
/// of the game clock, so all movers of one speed move in step. x and z stay at the start position.
/// </summary>
public sealed class PingPongMover : SceneComponent
{
    /// <summary>Rises from the bottom to the top in 1 / speed seconds of game time.</summary>
    public float speed = 1f;

    /// <summary>Height of the bob in world units.</summary>
    public float magnitude = 0.5f;

    public bool isReverse;
    public bool randomReverse;

    /// <summary>Shape of the bob over the wave's 0..1; without a curve the wave is used as it is.</summary>
    public AnimationCurve? easeCurve;

    internal Vector3 startPos;
    internal Vector3 lastPos;

    protected override void OnCreated()
    {
        startPos = Transform.Position;
        lastPos = startPos;
        if (randomReverse) isReverse = World.Random.Value > 0.5f;
    }

    protected override void OnFrame()
    {
        var wave = TriangleWave(Clock.GameTimeExact * speed);
        var a = easeCurve?.Evaluate(wave) ?? wave;
        lastPos.Y = isReverse ? startPos.Y - a * magnitude : startPos.Y + a * magnitude;
        Transform.Position = lastPos;
    }

    /// <summary>0 → 1 over one unit, back to 0 over the next. Worked out in double so long sessions keep their precision.</summary>
    private static float TriangleWave(double t)
    {
        var phase = t - 2d * Math.Floor(t / 2d);
        return (float)(phase > 1d ? 2d - phase : phase);
    }
}
