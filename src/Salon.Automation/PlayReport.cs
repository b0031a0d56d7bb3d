using Salon.Engine.Core;

/// <summary>
/// Keeps per-level statistics of a session from the game's own channels: a level starts when it is loaded and
/// ends when its ending area is bought; a customer counts as served when it pays after its last treatment and as
/// lost when it leaves angry. The balance is sampled once a second of game time into the current level's stats.
/// </summary>
public sealed class PlayReport : SceneComponent
{
    internal GameAssets _assets = null!;

    // Made once, at the size of an hour of play: a level load adds its stats and nothing more.
    private readonly List<LevelStats> _levels = new(64);
    private readonly List<int> _moneyLog = new(4096);

    public IReadOnlyList<LevelStats> Levels => _levels;

    public LevelStats? Current => _levels.Count == 0 ? null : _levels[^1];

    /// <summary>Clips the game started so far, by name; a muted game starts none.</summary>
    public IReadOnlyDictionary<string, int> SoundsStarted => World.SoundsStarted.ByClip;

    protected override void OnCreated()
    {
        _assets.OnLevelLoaded.Register(OnLevelLoaded);
        _assets.OnLevelWin.Register(OnLevelWin);
        _assets.OnCustomerPay.Register(OnCustomerPay);
        _assets.OnEarnMoney.Register(OnEarnMoney);
        _assets.OnSpendMoney.Register(OnSpendMoney);
    }

    protected override void OnDestroyed()
    {
        _assets.OnLevelLoaded.Unregister(OnLevelLoaded);
        _assets.OnLevelWin.Unregister(OnLevelWin);
        _assets.OnCustomerPay.Unregister(OnCustomerPay);
        _assets.OnEarnMoney.Unregister(OnEarnMoney);
        _assets.OnSpendMoney.Unregister(OnSpendMoney);
    }

    protected override void OnFrame()
    {
        if (Current is not { } level) return;
        if (Clock.GameTimeExact - level.StartedAt >= level.MoneySamples.Count * LevelStats.MoneySampleSeconds)
            level.MoneySamples.Add(_assets.Money.Value);
    }

    private void OnLevelLoaded() =>
        _levels.Add(new LevelStats(_assets.LevelsPlayed.Value, _assets.CurrentLevel.Value, Clock.GameTimeExact, _moneyLog));

    private void OnLevelWin()
    {
        if (Current is not { TimeToWin: null } level) return;
        level.TimeToWin = Clock.GameTimeExact - level.StartedAt;
        // The ending area is bought: its price is compared with the balance, not debited.
        level.Purchases++;
    }

    private void OnCustomerPay(SceneObject customerObject)
    {
        if (Current is not { } level) return;
        // A customer pays after its last treatment with nothing left to ask for; an angry one still has requests.
        var customer = customerObject.GetComponent<Customer>();
        if (customer is not null && customer._assignedWorkspaceIDs.Count == 0) level.CustomersServed++;
        else level.CustomersLost++;
    }

    private void OnEarnMoney(int payment)
    {
        if (Current is not { } level) return;
        level.MoneyEarned += payment;
        // An angry customer without a treatment pays nothing, and raises no coin effect.
        if (payment == 0) level.CustomersLost++;
    }

    private void OnSpendMoney(int price)
    {
        if (Current is not { } level) return;
        level.MoneySpent += price;
        level.Purchases++;
    }
}
