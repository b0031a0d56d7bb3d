namespace Salon.Desktop.Haptics;

using System.Numerics;
using Salon.Engine.Haptics;

/// <summary>
/// Haptics for a machine without a vibration motor: each haptic becomes a short shake of the 3-D picture, stronger
/// for stronger kinds (selection lightest, heavy impact and failure strongest). A continuous haptic shakes for its
/// duration at its intensity. Strength is a fraction of the screen height; <see cref="Advance"/> moves it on in real
/// seconds and <see cref="Offset"/> is where the picture sits now. Nothing plays while <see cref="HapticsEnabled"/> is false.
/// </summary>
public sealed class ShakeHaptics : IHapticsBackend
{
    /// <summary>Strength of the strongest shake, as a fraction of the screen height.</summary>
    public const float MaxStrength = 0.014f;

    private bool _enabled = true;
    private float _oneShotStrength;
    private float _oneShotSeconds;
    private float _oneShotAge;
    private float _continuousStrength;
    private float _continuousLeft;
    private float _continuousFrequency;
    private float _time;

    public bool HapticsEnabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (value) return;
            // Switched off mid-shake: the picture settles at once.
            _oneShotStrength = 0f;
            StopContinuous();
        }
    }

    /// <summary>Strength (fraction of the screen height) and length in seconds of a one-shot of <paramref name="kind"/>; zero for none.</summary>
    public static (float Strength, float Seconds) ShakeOf(HapticKind kind) => kind switch
    {
        HapticKind.Selection => (0.15f * MaxStrength, 0.08f),
        HapticKind.SoftImpact => (0.25f * MaxStrength, 0.12f),
        HapticKind.LightImpact => (0.3f * MaxStrength, 0.1f),
        HapticKind.Success => (0.4f * MaxStrength, 0.2f),
        HapticKind.MediumImpact => (0.55f * MaxStrength, 0.14f),
        HapticKind.RigidImpact => (0.6f * MaxStrength, 0.1f),
        HapticKind.Warning => (0.7f * MaxStrength, 0.25f),
        HapticKind.HeavyImpact => (MaxStrength, 0.22f),
        HapticKind.Failure => (MaxStrength, 0.3f),
        _ => (0f, 0f),
    };

    /// <summary>Current shake strength, a fraction of the screen height; 0 when still.</summary>
    public float Strength => MathF.Max(OneShotStrengthNow(), _continuousLeft > 0f ? _continuousStrength : 0f);

    public bool IsShaking => Strength > 0f;

    /// <summary>Where the picture sits now, in fractions of the screen height (x right, y down).</summary>
    public Vector2 Offset
    {
        get
        {
            var strength = Strength;
            if (strength <= 0f) return Vector2.Zero;
            var frequency = _continuousLeft > 0f && _continuousStrength >= OneShotStrengthNow() ? _continuousFrequency : 28f;
            // Two unrelated rates keep the motion from tracing a line.
            var phase = MathF.Tau * frequency * _time;
            return new Vector2(MathF.Sin(phase), MathF.Cos(phase * 1.37f + 0.6f)) * strength;
        }
    }

    public void PlayOneShot(HapticKind kind)
    {
        if (!_enabled) return;
        var (strength, seconds) = ShakeOf(kind);
        if (strength <= 0f) return;
        // A weaker haptic during a stronger one does not cut it short.
        if (strength < OneShotStrengthNow()) return;
        _oneShotStrength = strength;
        _oneShotSeconds = seconds;
        _oneShotAge = 0f;
    }

    public void PlayContinuous(float intensity, float sharpness, float durationSeconds)
    {
        if (!_enabled) return;
        _continuousStrength = Math.Clamp(float.IsNaN(intensity) ? 0f : intensity, 0f, 1f) * MaxStrength;
        _continuousFrequency = 10f + 30f * Math.Clamp(float.IsNaN(sharpness) ? 0f : sharpness, 0f, 1f);
        _continuousLeft = float.IsNaN(durationSeconds) ? 0f : MathF.Max(durationSeconds, 0f);
    }

    public void StopContinuous() => _continuousLeft = 0f;

    /// <summary>Moves the shake on by <paramref name="seconds"/> of real time; called once per drawn frame.</summary>
    public void Advance(float seconds)
    {
        if (!(seconds > 0f)) return;
        _time += seconds;
        if (_oneShotStrength > 0f)
        {
            _oneShotAge += seconds;
            if (_oneShotAge >= _oneShotSeconds) _oneShotStrength = 0f;
        }
        if (_continuousLeft > 0f) _continuousLeft = MathF.Max(0f, _continuousLeft - seconds);
        // Keeps the phase precise in long sessions.
        if (_time > 1000f) _time -= 1000f;
    }

    /// <summary>A one-shot fades out linearly over its length.</summary>
    private float OneShotStrengthNow() =>
        _oneShotStrength <= 0f || _oneShotSeconds <= 0f ? 0f : _oneShotStrength * (1f - _oneShotAge / _oneShotSeconds);
}
