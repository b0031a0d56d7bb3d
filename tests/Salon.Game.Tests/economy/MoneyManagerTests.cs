/*
 * Follows the balance from its delayed load through earnings that land late and spendings that
 * apply at once. Each test wires a MoneyManager to its own world, settings and channels, then
 * steps time in fixed frames of 0.01 s, so a delay can be checked to the exact frame. Three places
 * are compared: the shared variable, the announcements it raises and the value saved under
 * "money".
 */
using Salon.Engine.Core;

public class MoneyManagerTests
{
    private const float Dt = 0.01f;

    private readonly World _world = new();
    private readonly EventChannel<int> _onMoneyUpdate = new();
    private readonly SharedVariable<int> _money;
    private readonly SharedVariable<float> _moneyVFXTime = new(1f);
    private readonly EventChannel<int> _onEarnMoney = new();
    private readonly EventChannel<int> _onSpendMoney = new();
    private readonly List<int> _announced = new();
    private MoneyManager _manager = null!;

    public MoneyManagerTests()
    {
        // The variable raises this channel when its value changes, so _announced lists the
        // balances in order.
        _money = new SharedVariable<int>(0, _onMoneyUpdate);
        _onMoneyUpdate.Register(v => _announced.Add(v));
    }

    /// <summary>
    /// The unlikely default tells a missing key apart from a saved balance of 0.
    /// </summary>
    private int Stored => _world.Settings.GetInt("money", int.MinValue);

    /// <summary>Creates the manager and runs the frames up to and including its load at 0.15 s.</summary>
    private void StartAndLoad(int? stored = null, int variable = 0)
    {
        if (stored is int value) _world.Settings.SetInt("money", value);
        _money.Value = variable;
        // Setting the variable above may announce a value, which is no part of the load.
        _announced.Clear();
        var obj = _world.CreateObject("money");
        // Kept inactive until the fields are set, since enabling the manager uses its channels.
        obj.SetActive(false);
        _manager = obj.AddComponent<MoneyManager>();
        _manager._money = _money;
        _manager._moneyVFXTime = _moneyVFXTime;
        _manager._onEarnMoney = _onEarnMoney;
        _manager._onSpendMoney = _onSpendMoney;
        obj.SetActive(true);
        Frames(16); // starts at 0.01, loads at 0.16
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) _world.Step(Dt);
    }

    /// <summary>
    /// Writing -1 first forces a change, so listeners hear the balance even when the variable
    /// already holds it, as in the row with 250 on both sides. A missing key loads as 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0)]
    [InlineData(250, 250, 250)]
    [InlineData(250, 0, 250)]
    public void Loading_announces_minus_one_then_the_stored_balance(int? stored, int variable, int expected)
    {
        StartAndLoad(stored, variable);
        Assert.Equal(new[] { -1, expected }, _announced);
        Assert.Equal(expected, _money.Value);
    }

    [Fact]
    public void The_load_comes_0_15_s_after_the_start()
    {
        _world.Settings.SetInt("money", 70);
        var obj = _world.CreateObject("money");
        obj.SetActive(false);
        _manager = obj.AddComponent<MoneyManager>();
        _manager._money = _money;
        _manager._moneyVFXTime = _moneyVFXTime;
        _manager._onEarnMoney = _onEarnMoney;
        _manager._onSpendMoney = _onSpendMoney;
        obj.SetActive(true);
        // The start falls on frame 1 at 0.01 s, so the load is due at 0.16 s, on frame 16.
        Frames(15);
        Assert.Equal(0, _money.Value);
        Frames(1);
        Assert.Equal(70, _money.Value);
    }

    [Fact]
    public void A_negative_saved_balance_loads_as_zero()
    {
        StartAndLoad(stored: -40);
        Assert.Equal(0, _money.Value);
    }

    /// <summary>
    /// With an effect time of 1 s each earning takes 1.2 s, or 120 frames, counted from its own
    /// raise. The 40 lands on frame 120 and the 60, raised 10 frames later, on frame 130; neither
    /// delays nor merges with the other.
    /// </summary>
    [Fact]
    public void Earnings_land_after_the_effect_time_plus_a_fifth_of_a_second_each()
    {
        StartAndLoad(stored: 10);
        var start = _world.Clock.GameTimeExact;
        var seen = new List<(double Time, int Balance)>();
        _onMoneyUpdate.Register(v => seen.Add((_world.Clock.GameTimeExact - start, v)));

        _onEarnMoney.Raise(40);
        Frames(10);
        _onEarnMoney.Raise(60);
        Frames(109);
        Assert.Equal(10, _money.Value);
        Frames(1);
        Assert.Equal(50, _money.Value);
        Assert.Equal(50, Stored);
        Frames(9);
        Assert.Equal(50, _money.Value);
        Frames(1);
        Assert.Equal(110, _money.Value);
        Assert.Equal(110, Stored);

        Assert.Equal(2, seen.Count);
        Assert.Equal(1.2, seen[0].Time, 4);
        Assert.Equal(1.3, seen[1].Time, 4);
    }

    [Fact]
    public void An_earning_of_zero_rewrites_and_saves_without_an_announcement()
    {
        StartAndLoad();
        // With the key gone, reading 0 afterwards proves that the earning was saved although the
        // balance did not change.
        _world.Settings.DeleteKey("money");
        _announced.Clear();
        _onEarnMoney.Raise(0);
        Frames(120);
        Assert.Empty(_announced);
        Assert.Equal(0, Stored);
    }

    [Theory]
    [InlineData(100, 150, 0)]
    [InlineData(100, 100, 0)]
    [InlineData(100, 30, 70)]
    public void Spending_debits_at_once_never_below_zero(int balance, int spent, int expected)
    {
        StartAndLoad(stored: balance);
        _announced.Clear();
        _onSpendMoney.Raise(spent);
        Assert.Equal(expected, _money.Value);
        Assert.Equal(expected, Stored);
        // Spending writes the new balance directly, without the -1 that loading sends ahead.
        Assert.DoesNotContain(_announced, v => v < 0);
    }

    /// <summary>
    /// An earning is added to the balance found when it lands, not to the one at its raise: 100 -
    /// 30 is 70, then 70 + 40 is 110. Setting a total worked out at the raise would undo the
    /// spending.
    /// </summary>
    [Fact]
    public void A_spending_during_a_pending_earning_is_applied_first()
    {
        StartAndLoad(stored: 100);
        _onEarnMoney.Raise(40);
        Frames(50);
        _onSpendMoney.Raise(30);
        Assert.Equal(70, _money.Value);
        Frames(70);
        Assert.Equal(110, _money.Value);
        Assert.Equal(110, Stored);
    }

    /// <summary>
    /// Destruction drops the waiting 40 from both the variable and the settings, and removes the
    /// handlers from both channels.
    /// </summary>
    [Fact]
    public void An_earning_pending_when_the_manager_is_destroyed_is_lost()
    {
        StartAndLoad(stored: 100);
        _onEarnMoney.Raise(40);
        Frames(50);
        _manager.DestroyObject();
        Frames(200);
        Assert.Equal(100, _money.Value);
        Assert.Equal(100, Stored);
        Assert.Equal(0, _onEarnMoney.HandlerCount + _onSpendMoney.HandlerCount);
    }

    [Fact]
    public void Earnings_saturate_instead_of_wrapping()
    {
        StartAndLoad(stored: int.MaxValue - 5);
        // Five more than fits in an int; plain addition would wrap to a negative balance.
        _onEarnMoney.Raise(10);
        Frames(120);
        Assert.Equal(int.MaxValue, _money.Value);
    }
}
