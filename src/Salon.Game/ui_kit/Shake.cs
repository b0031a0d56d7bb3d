using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Tweening;

/// <summary>
/// Shakes its object's local position sideways and lets it settle back where it stood: a few swings that die away.
/// A shake started during another one restarts from the same resting place, so repeated taps never walk the object off.
/// </summary>
public sealed class Shake : SceneComponent
{
    private const int Swings = 4;

    /// <summary>The direction of the swings in the object's parent space.</summary>
    internal Vector3 _axis = Vector3.UnitX;

    // Made with the component, so a kept tile's first shake allocates nothing.
    private readonly Action<float> _apply;
    private Vector3 _rest;
    private float _amplitude;

    public Shake() => _apply = Apply;

    public bool IsShaking => World.Tweens.IsTweening(this);

    /// <summary>Swings <paramref name="amplitude"/> units either side, over <paramref name="duration"/> seconds.</summary>
    public void Play(float amplitude, float duration)
    {
        if (IsShaking) World.Tweens.Kill(this);
        else _rest = Transform.LocalPosition;
        _amplitude = amplitude;
        World.Tweens.Float(0f, 1f, duration, _apply, this).SetEase(Ease.Linear).SetLink(SceneObject);
    }

    private void Apply(float t)
    {
        var swing = Easing.PunchWave(t, Swings, 1f) * _amplitude;
        Transform.LocalPosition = _rest + _axis * swing;
    }
}
