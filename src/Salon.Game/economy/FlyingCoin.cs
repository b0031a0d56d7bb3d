using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Tweening;

/// <summary>One coin of a payment's burst: flies on a curve from the customer to the counter, then hides.</summary>
public sealed class FlyingCoin : SceneComponent
{
    private Action<float>? _apply;
    private Action? _landed;
    private Action? _arrive;
    private Vector3 _from;
    private Vector3 _bend;
    private Vector3 _to;

    public bool IsFlying => SceneObject.ActiveSelf;

    /// <summary>Flies from <paramref name="from"/> past <paramref name="bend"/> to <paramref name="to"/> (screen canvas points) after <paramref name="delay"/> seconds.</summary>
    public void Fly(Vector3 from, Vector3 bend, Vector3 to, float duration, float delay, Action? landed)
    {
        _from = from;
        _bend = bend;
        _to = to;
        _landed = landed;
        Transform.Position = from;
        SceneObject.SetActive(true);
        World.Tweens.Float(0f, 1f, duration, _apply ??= Apply, this).SetEase(Ease.InOutSine).SetDelay(delay)
            .OnComplete(_arrive ??= Arrive).SetLink(SceneObject);
    }

    private void Apply(float t)
    {
        // A quadratic curve: it leaves towards the bend and comes in to the counter from the side.
        var u = 1f - t;
        Transform.Position = u * u * _from + 2f * u * t * _bend + t * t * _to;
    }

    private void Arrive()
    {
        SceneObject.SetActive(false);
        _landed?.Invoke();
    }
}
