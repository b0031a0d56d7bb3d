using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Tweening;

/// <summary>A gentle up-and-down float of its object around where it stands, to draw the eye.</summary>
public sealed class Bob : SceneComponent
{
    internal float _height;
    internal float _period = 1f;

    /// <summary>Floats from the moment the object shows.</summary>
    internal bool _playOnEnable;

    private Vector3 _rest;
    private bool _restKnown;

    public bool IsBobbing => World.Tweens.IsTweening(Transform);

    protected override void OnEnabled()
    {
        if (_playOnEnable) Play();
    }

    protected override void OnDisabled() => Stop();

    public void Play()
    {
        if (IsBobbing) return;
        Rest();
        World.Tweens.LocalMove(Transform, _rest + new Vector3(0f, _height, 0f), _period * 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    public void Stop()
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
