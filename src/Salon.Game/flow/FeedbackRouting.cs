using Corvane.Managers;
using Salon.Engine.Core;

/// <summary>
/// Which sound and haptic answer which moment: a tapped customer, a chosen chair, a paying customer, a purchase,
/// a won level, and a customer that leaves angry without a treatment.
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

    // Listened to.
    [Bind] internal SignalChannel _onCustomerTap = null!;
    [Bind] internal SignalChannel _onWorkspaceTap = null!;
    [Bind] internal EventChannel<SceneObject> _onCustomerPay = null!;
    [Bind] internal WorkspaceUpgradeEvent _onWorkspaceUpgrade = null!;
    [Bind] internal SignalChannel _onLevelWin = null!;
    [Bind] internal EventChannel<int> _onEarnMoney = null!;

    protected override void OnEnabled()
    {
        _onCustomerTap.Register(OnCustomerTap);
        _onWorkspaceTap.Register(OnWorkspaceTap);
        _onCustomerPay.Register(OnCustomerPay);
        _onWorkspaceUpgrade.Register(OnWorkspaceUpgrade);
        _onLevelWin.Register(OnLevelWin);
        _onEarnMoney.Register(OnEarnMoney);
    }

    protected override void OnDisabled()
    {
        _onCustomerTap.Unregister(OnCustomerTap);
        _onWorkspaceTap.Unregister(OnWorkspaceTap);
        _onCustomerPay.Unregister(OnCustomerPay);
        _onWorkspaceUpgrade.Unregister(OnWorkspaceUpgrade);
        _onLevelWin.Unregister(OnLevelWin);
        _onEarnMoney.Unregister(OnEarnMoney);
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
