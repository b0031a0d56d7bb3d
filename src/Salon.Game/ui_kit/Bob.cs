using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Tweening;

/// <summary>
/// A gentle up-and-down float of its object around where it stands, to draw the eye. It floats only while its object
/// shows: asked to play while hidden (a bought slot's tag still hears the balance), it starts when shown again.
/// </summary>
public sealed class Bob : SceneComponent
{
    internal float _height;
    internal float _period = 1f;

    /// <summary>Floats from the moment the object shows.</summary>
    internal bool _playOnEnable;

    private Vector3 _rest;
    private bool _restKnown;
    private bool _wanted;

    public bool IsBobbing => World.Tweens.IsTweening(Transform);

    protected override void OnEnabled()
    {
        if (_playOnEnable) _wanted = true;
        if (_wanted) Float();
    }

    protected override void OnDisabled() => Settle();

    public void Play()
    {
        _wanted = true;
        if (IsActiveAndEnabled) Float();
    }

    public void Stop()
    {
        _wanted = false;
        Settle();
    }

    private void Float()
    {
        if (IsBobbing) return;
        Rest();
        World.Tweens.LocalMove(Transform, _rest + new Vector3(0f, _height, 0f), _period * 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private void Settle()
    {
        if (!_restKnown) return;
        World.Tweens.Kill(Transform);
        Transform.LocalPosition = _rest;
    }

    private void Rest()
    {
        if (_restKnown) return;
        _restKnown = true;
        _rest = Transform.LocalPosition;
    }
}
