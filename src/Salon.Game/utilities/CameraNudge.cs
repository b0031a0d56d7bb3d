using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Tweening;

/// <summary>Gives the camera a small dip and recovery, so a heavy moment (a chair landing) is felt in the picture.</summary>
public sealed class CameraNudge : SceneComponent
{
    [Bind] internal FeelTuning _feel = null!;

    // Listened to.
    [Bind] internal SignalChannel _onStationLanded = null!;

    private Action<float>? _apply;
    private Vector3 _rest;

    public bool IsNudging => World.Tweens.IsTweening(this);

    protected override void OnStarted() => _onStationLanded.Register(Nudge);

    protected override void OnDestroyed() => _onStationLanded?.Unregister(Nudge);

    public void Nudge()
    {
        if (IsNudging) World.Tweens.Kill(this);
        else _rest = Transform.Position;
        World.Tweens.Float(0f, 1f, _feel.CameraNudgeDuration, _apply ??= Apply, this).SetEase(Ease.Linear).SetLink(SceneObject);
    }

    private void Apply(float t)
    {
        var dip = Easing.PunchWave(t, 1, 1f) * _feel.CameraNudge;
        Transform.Position = _rest + new Vector3(0f, -dip, 0f);
    }
}
