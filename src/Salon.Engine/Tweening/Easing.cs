namespace Salon.Engine.Tweening;

/// <summary>Evaluates an <see cref="Ease"/>: maps progress 0..1 to eased progress, 0 at 0 and 1 at 1 (back eases overshoot between); and the wave of a punch.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
            {
                var u = 1f - t;
                return 1f - u * u * u;
            }
            case Ease.InOutCubic:
            {
                if (t < 0.5f) return 4f * t * t * t;
                var u = 1f - t;
                return 1f - 4f * u * u * u;
            }
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(t * MathF.PI));
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack:
            {
                var u = t - 1f;
                return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
            }
            default: return t;
        }
    }

    /// <summary>
    /// Offset factor of a punch at progress <paramref name="t"/> (0..1): <paramref name="swings"/> swings that die away
    /// linearly; swings back past the start are scaled by <paramref name="elasticity"/>. Zero at both ends.
    /// </summary>
    public static float PunchWave(float t, int swings, float elasticity)
    {
        var wave = MathF.Sin(MathF.Tau * swings * t);
        if (wave < 0f) wave *= elasticity;
        return wave * (1f - t);
    }
}
