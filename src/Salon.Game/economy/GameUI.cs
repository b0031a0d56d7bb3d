using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.UI;

/// <summary>
/// The coin effect: a paying customer sends a burst of the idle coins fanning out above it and curving round to the
/// counter, arriving within <c>_moneyVFXTime</c> seconds; the counter bounces as each coin lands.
/// </summary>
public sealed class GameUI : SceneComponent
{
    /// <summary>Reused coins on the screen canvas; a coin is idle while inactive.</summary>
    internal FlyingCoin[] _coins = Array.Empty<FlyingCoin>();

    [Bind] internal RectTransform _moneyVFXDestination = null!;
    [Bind] internal MoneyCounter _counter = null!;
    [Bind] internal SharedVariable<float> _moneyVFXTime = null!;
    [Bind] internal FeelTuning _feel = null!;

    // Listened to.
    [Bind] internal EventChannel<SceneObject> _onCustomerPay = null!;

    private Action? _coinLanded;

    protected override void OnStarted() => _onCustomerPay.Register(OnCustomerPay);

    protected override void OnDestroyed() => _onCustomerPay?.Unregister(OnCustomerPay);

    public void OnCustomerPay(SceneObject customerObj)
    {
        var camera = World.MainCamera;
        if (camera is null) return;
        // On a screen canvas world positions are screen pixels, so the projected point is where the coins start.
        var start = camera.WorldToScreenPoint(customerObj.Transform.Position + new Vector3(0f, 1.6f, 0f)) with { Z = 0f };
        var end = _moneyVFXDestination.Transform.Position;
        var idle = 0;
        for (var i = 0; i < _coins.Length; i++)
            if (!_coins[i].IsFlying) idle++;
        if (idle == 0) return;
        var stagger = _feel.CoinStagger;
        var flight = MathF.Max(0.05f, _moneyVFXTime.Value - stagger * (idle - 1));
        var n = 0;
        for (var i = 0; i < _coins.Length; i++)
        {
            var coin = _coins[i];
            if (coin.IsFlying) continue;
            // A fan over the customer: each coin leaves in its own direction, from left to right across the top,
            // then curves round to the counter.
            var angle = MathF.PI * (0.1f + 0.8f * (idle == 1 ? 0.5f : n / (float)(idle - 1)));
            var bend = start + new Vector3(MathF.Cos(angle), -MathF.Sin(angle), 0f) * _feel.CoinArc;
            coin.Fly(start, bend, end, flight, stagger * n, _coinLanded ??= CoinLanded);
            n++;
        }
    }

    private void CoinLanded() => _counter.Bounce();
}
