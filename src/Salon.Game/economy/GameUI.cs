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

    // One landing per coin, reused for each of its flights.
    private CoinLanding[] _landings = Array.Empty<CoinLanding>();

    // Listened to.
    [Bind] internal EventChannel<int> _onMoneyUpdate = null!;
    [Bind] internal EventChannel<SceneObject> _onCustomerPay = null!;

    protected override void OnStarted()
    {
        _landings = new CoinLanding[_moneyVFXQueue.Length];
        for (var i = 0; i < _landings.Length; i++) _landings[i] = new CoinLanding(_moneyVFXQueue[i]);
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
            StartPooledRoutine(_landings[i].Begin(_moneyVFXTime.Value));
        }
    }

    /// <summary>A coin's flight as routine steps: it waits out the flight, then the coin goes idle.</summary>
    private sealed class CoinLanding : IEnumerator<Wait>
    {
        private readonly SceneObject _coin;
        private float _seconds;
        private int _step;

        public CoinLanding(SceneObject coin) => _coin = coin;

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public CoinLanding Begin(float seconds)
        {
            _seconds = seconds;
            _step = 0;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    Current = Wait.ForSeconds(_seconds);
                    return true;
                case 1:
                    _coin.SetActive(false);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => _step = 0;

        public void Dispose()
        {
        }
    }
}
