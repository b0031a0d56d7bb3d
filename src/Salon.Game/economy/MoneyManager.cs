using Salon.Engine.Core;
using Salon.Engine.Diagnostics;
using Salon.Engine.Timing;

/// <summary>
/// The only writer of the balance. Earnings are credited after the coin flight (<c>_moneyVFXTime</c> + 0.2 s),
/// spendings at once and never below 0; every change is saved under "money", and the saved balance is read
/// back 0.15 s after the manager starts.
/// </summary>
public sealed class MoneyManager : SceneComponent
{
    internal const float LoadDelay = 0.15f;
    internal const float CreditDelayAfterEffect = 0.2f;

    [Bind] internal SharedVariable<int> _money = null!;
    [Bind] internal SharedVariable<float> _moneyVFXTime = null!;

    // Listened to.
    [Bind] internal EventChannel<int> _onEarnMoney = null!;
    [Bind] internal EventChannel<int> _onSpendMoney = null!;

    internal readonly string _moneySaveKey = "money";

    // Credits waiting for their coin flights, from a pool, so an earning allocates nothing.
    private DelayedCalls<int>? _credits;

    protected override void OnStarted()
    {
        _onEarnMoney.Register(OnEarnMoney);
        _onSpendMoney.Register(OnSpendMoney);
        SchedulePooled(LoadMoney, LoadDelay);
    }

    protected override void OnDestroyed()
    {
        _onEarnMoney?.Unregister(OnEarnMoney);
        _onSpendMoney?.Unregister(OnSpendMoney);
    }

    /// <summary>Waits for the coin flight, then adds the earning to the balance current at that moment and saves.</summary>
    public void OnEarnMoney(int moneyEarned)
    {
        _credits ??= new DelayedCalls<int>(AddMoney);
        StartPooledRoutine(_credits.After(_moneyVFXTime.Value + CreditDelayAfterEffect, moneyEarned));
    }

    public void AddMoney(int moneyToAdd)
    {
        // Saturate rather than wrap: a long-running save must never turn into debt.
        _money.Value = (int)Math.Min((long)_money.Value + moneyToAdd, int.MaxValue);
        SaveMoney();
    }

    public void OnSpendMoney(int moneySpent)
    {
        // One write: a balance below 0 is never announced, not even for a moment.
        var balance = _money.Value - moneySpent;
        _money.Value = balance <= 0 ? 0 : balance;
        SaveMoney();
    }

    public void SaveMoney() => World.Settings.SetInt(_moneySaveKey, _money.Value);

    /// <summary>Writes −1 first, so the loaded balance is announced even when the variable already holds it.</summary>
    public void LoadMoney()
    {
        var stored = World.Settings.GetInt(_moneySaveKey);
        if (stored < 0)
        {
            // About the player's saved progress: written even after the game manager switched the log off.
            World.Log.Always(LogLevel.Warning, $"The saved balance under \"{_moneySaveKey}\" is {stored}; a balance is never negative, so 0 is used.");
            stored = 0;
        }
        _money.Value = -1;
        _money.Value = stored;
    }
}
