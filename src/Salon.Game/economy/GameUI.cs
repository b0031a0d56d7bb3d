using System.Globalization;
using Salon.Engine.Core;
using Salon.Engine.Timing;
using Salon.Engine.UI;

/// <summary>
/// The money counter and the coin effect: the counter shows the balance whenever it changes; a paying
/// customer sends every idle coin flying from above it to the counter in <c>_moneyVFXTime</c> seconds.
/// </summary>
public sealed class GameUI : SceneComponent
{
    [Bind] internal TextLabel _moneyText = null!;

    /// <summary>Reused coin objects on the screen canvas; a coin is idle while inactive.</summary>
    [Bind] internal SceneObject[] _moneyVFXQueue = Array.Empty<SceneObject>();

    [Bind] internal RectTransform _moneyVFXDestination = null!;
    [Bind] internal SharedVariable<int> _money = null!;
    [Bind] internal SharedVariable<float> _moneyVFXTime = null!;

    // A coin goes idle when its flight is over.
    private readonly DelayedCalls<SceneObject> _landings = new(static coin => coin.SetActive(false));

    // Listened to.
    [Bind] internal EventChannel<int> _onMoneyUpdate = null!;
    [Bind] internal EventChannel<SceneObject> _onCustomerPay = null!;

    protected override void OnStarted()
    {
        _onMoneyUpdate.Register(OnMoneyUpdate);
        _onCustomerPay.Register(OnCustomerPay);
    }

    protected override void OnDestroyed()
    {
        _onMoneyUpdate?.Unregister(OnMoneyUpdate);
        _onCustomerPay?.Unregister(OnCustomerPay);
    }

    public void OnMoneyUpdate()
    {
        World.Log.Info("ON MONEY UPDATE");
        _moneyText.Text = _money.Value.ToString(CultureInfo.InvariantCulture);
    }

    public void OnCustomerPay(SceneObject customerObj)
    {
        var camera = World.MainCamera;
        if (camera is null) return;
        var start = camera.WorldToScreenPoint(customerObj.Transform.Position);
        for (var i = 0; i < _moneyVFXQueue.Length; i++)
        {
            var coin = _moneyVFXQueue[i];
            if (coin.ActiveInHierarchy) continue;
            // On a screen canvas world positions are screen pixels, so the projected point is where the coin starts.
            coin.Transform.Position = start with { Z = 0f };
            coin.SetActive(true);
            World.Tweens.Move(coin.Transform, _moneyVFXDestination.Transform.Position, _moneyVFXTime.Value);
            StartPooledRoutine(_landings.After(_moneyVFXTime.Value, coin));
        }
    }
}
