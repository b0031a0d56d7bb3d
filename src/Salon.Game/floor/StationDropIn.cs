using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.Tweening;

/// <summary>A bought chair arrives: it falls onto its cell, squashes and springs back, and raises a puff of dust.</summary>
public sealed class StationDropIn : SceneComponent
{
    /// <summary>What falls and squashes: a holder above the mesh, so taps and shakes of the mesh keep working meanwhile.</summary>
    [Bind] internal Transform _body = null!;
    [Bind] internal ParticleEffect _dust = null!;
    [Bind] internal FeelTuning _feel = null!;

    // Raised: the landing's sound and haptic, and the camera's nudge.
    [Bind] internal SignalChannel _onLanded = null!;

    // Made with the component, so even a kept chair's first drop allocates nothing.
    private readonly Action _land;

    public StationDropIn() => _land = Land;

    public bool IsDropping => World.Tweens.IsTweening(_body);

    public void Play()
    {
        World.Tweens.Kill(_body, complete: true);
        _body.LocalPosition = new Vector3(0f, _feel.DropHeight, 0f);
        World.Tweens.LocalMove(_body, Vector3.Zero, _feel.DropDuration).SetEase(Ease.InQuad).OnComplete(_land);
    }

    private void Land()
    {
        // Squashed flat and wide, then back: the punch swings the scale around one.
        var squash = _feel.DropSquash;
        World.Tweens.PunchScale(_body, new Vector3(squash, -squash, squash), _feel.DropSquashDuration, vibrato: 3, elasticity: 0.7f);
        _dust.Play();
        _onLanded.Raise();
    }
}
