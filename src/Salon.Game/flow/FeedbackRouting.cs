using Corvane.Managers;
using Salon.Engine.Core;

/// <summary>
/// Which sound and haptic answer which moment: a tapped customer, a chosen chair, a paying customer, a purchase,
/// a won level, a customer that leaves angry without a treatment; a tap's pop, a refused tap, a chair landing, a tick
/// of the rolling counter and each star of the win panel.
/// </summary>
public sealed class FeedbackRouting : SceneComponent
{
    [Bind] internal AudioBehaviour _audio = null!;
    [Bind] internal VibrationBehaviour _vibration = null!;

    [Bind] internal SoundSet _tapSound = null!;
    [Bind] internal SoundSet _stationChosenSound = null!;
    [Bind] internal SoundSet _coinSound = null!;
    [Bind] internal SoundSet _purchaseSound = null!;
    [Bind] internal SoundSet _levelWonSound = null!;
    [Bind] internal SoundSet _customerAngrySound = null!;
    [Bind] internal SoundSet _popSound = null!;
    [Bind] internal SoundSet _refusedSound = null!;
    [Bind] internal SoundSet _dropInSound = null!;
    [Bind] internal SoundSet _counterTickSound = null!;
    [Bind] internal SoundSet _starSound = null!;

    // Listened to.
    [Bind] internal SignalChannel _onCustomerTap = null!;
    [Bind] internal SignalChannel _onWorkspaceTap = null!;
    [Bind] internal EventChannel<SceneObject> _onCustomerPay = null!;
    [Bind] internal WorkspaceUpgradeEvent _onWorkspaceUpgrade = null!;
    [Bind] internal SignalChannel _onLevelWin = null!;
    [Bind] internal EventChannel<int> _onEarnMoney = null!;
    [Bind] internal SignalChannel _onTapPopped = null!;
    [Bind] internal SignalChannel _onTapRefused = null!;
    [Bind] internal SignalChannel _onStationLanded = null!;
    [Bind] internal SignalChannel _onCounterTick = null!;
    [Bind] internal SignalChannel _onStarShown = null!;

    protected override void OnEnabled()
    {
        _onCustomerTap.Register(OnCustomerTap);
        _onWorkspaceTap.Register(OnWorkspaceTap);
        _onCustomerPay.Register(OnCustomerPay);
        _onWorkspaceUpgrade.Register(OnWorkspaceUpgrade);
        _onLevelWin.Register(OnLevelWin);
        _onEarnMoney.Register(OnEarnMoney);
        _onTapPopped.Register(OnTapPopped);
        _onTapRefused.Register(OnTapRefused);
        _onStationLanded.Register(OnStationLanded);
        _onCounterTick.Register(OnCounterTick);
        _onStarShown.Register(OnStarShown);
    }

    protected override void OnDisabled()
    {
        _onCustomerTap.Unregister(OnCustomerTap);
        _onWorkspaceTap.Unregister(OnWorkspaceTap);
        _onCustomerPay.Unregister(OnCustomerPay);
        _onWorkspaceUpgrade.Unregister(OnWorkspaceUpgrade);
        _onLevelWin.Unregister(OnLevelWin);
        _onEarnMoney.Unregister(OnEarnMoney);
        _onTapPopped.Unregister(OnTapPopped);
        _onTapRefused.Unregister(OnTapRefused);
        _onStationLanded.Unregister(OnStationLanded);
        _onCounterTick.Unregister(OnCounterTick);
        _onStarShown.Unregister(OnStarShown);
    }

    /// <summary>The tap's own haptic comes with its customer or chair sound; the pop adds only its sound.</summary>
    public void OnTapPopped() => _audio.PlaySound(_popSound);

    public void OnTapRefused()
    {
        _audio.PlaySound(_refusedSound);
        _vibration.Warning();
    }

    public void OnStationLanded()
    {
        _audio.PlaySound(_dropInSound);
        _vibration.Heavy();
    }

    public void OnCounterTick() => _audio.PlaySound(_counterTickSound);

    public void OnStarShown()
    {
        _audio.PlaySound(_starSound);
        _vibration.Light();
    }

    public void OnCustomerTap()
    {
        _audio.PlaySound(_tapSound);
        _vibration.Selection();
    }

    public void OnWorkspaceTap()
    {
        _audio.PlaySound(_stationChosenSound);
        _vibration.Light();
    }

    public void OnCustomerPay(SceneObject customer) => _audio.PlaySound(_coinSound);

    public void OnWorkspaceUpgrade(UpgradeData upgrade)
    {
        _audio.PlaySound(_purchaseSound);
        _vibration.Medium();
    }

    public void OnLevelWin()
    {
        _audio.PlaySound(_levelWonSound);
        _vibration.Success();
    }

    /// <summary>A customer that leaves angry without a treatment pays nothing: that is the one earning of 0.</summary>
    public void OnEarnMoney(int payment)
    {
        if (payment != 0) return;
        _audio.PlaySound(_customerAngrySound);
        _vibration.Failure();
    }
}
