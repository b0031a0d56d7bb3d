using System.Globalization;
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Tweening;
using Salon.Engine.UI;

/// <summary>
/// The balance on the screen. An earning rolls the number up to the new balance, ticking as it goes; a purchase or a
/// loaded balance shows at once. Only the display rolls: the balance itself is the money manager's.
/// </summary>
public sealed class MoneyCounter : SceneComponent
{
    [Bind] internal TextLabel _moneyText = null!;
    [Bind] internal Transform _bounceTarget = null!;
    [Bind] internal SharedVariable<int> _money = null!;
    [Bind] internal FeelTuning _feel = null!;

    // Listened to.
    [Bind] internal EventChannel<int> _onMoneyUpdate = null!;

    // Raised: the counter's tick sound.
    [Bind] internal SignalChannel _onCounterTick = null!;

    private Action<float>? _roll;
    private int _from;
    private int _to;
    private float _sinceTick;

    /// <summary>The number on the screen.</summary>
    public int Shown { get; private set; }

    public bool IsRolling => World.Tweens.IsTweening(this);

    public bool IsBouncing => World.Tweens.IsTweening(_bounceTarget);

    protected override void OnStarted()
    {
        _onMoneyUpdate.Register(OnMoneyUpdate);
        Show(_money.Value);
    }

    protected override void OnDestroyed() => _onMoneyUpdate?.Unregister(OnMoneyUpdate);

    public void OnMoneyUpdate(int _)
    {
        var balance = _money.Value;
        World.Tweens.Kill(this);
        // The load writes -1 first; neither it nor a spending rolls.
        if (balance <= Shown || Shown < 0)
        {
            Show(balance);
            return;
        }
        _from = Shown;
        _to = balance;
        _sinceTick = _feel.CounterTickInterval;
        World.Tweens.Float(0f, 1f, _feel.CounterRollDuration, _roll ??= Roll, this).SetEase(Ease.OutQuad).SetLink(SceneObject);
    }

    /// <summary>A coin has landed on the counter.</summary>
    public void Bounce()
    {
        World.Tweens.Kill(_bounceTarget, complete: true);
        World.Tweens.PunchScale(_bounceTarget, new Vector3(_feel.CounterBounce), _feel.CounterBounceDuration, vibrato: 2, elasticity: 0.5f);
    }

    private void Roll(float t)
    {
        var value = t >= 1f ? _to : _from + (int)MathF.Round((_to - _from) * t);
        _sinceTick += Clock.DeltaTime;
        if (value == Shown) return;
        Show(value);
        if (_sinceTick < _feel.CounterTickInterval) return;
        _sinceTick = 0f;
        _onCounterTick.Raise();
    }

    private void Show(int value)
    {
        Shown = value;
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out var length, provider: CultureInfo.InvariantCulture);
        _moneyText.SetText(digits[..length]);
    }
}
