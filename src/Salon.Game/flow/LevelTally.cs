using Salon.Engine.Core;

/// <summary>What the player did in the level being played: coins earned, customers served and lost, and the time to the win.</summary>
public sealed class LevelTally : SceneComponent
{
    // Listened to.
    [Bind] internal SignalChannel _onLevelLoaded = null!;
    [Bind] internal SignalChannel _onLevelWin = null!;
    [Bind] internal EventChannel<int> _onEarnMoney = null!;
    [Bind] internal EventChannel<SceneObject> _onServed = null!;
    [Bind] internal EventChannel<SceneObject> _onLeftAngry = null!;

    private double _startedAt;
    private double? _wonAt;

    public int CoinsEarned { get; private set; }
    public int Served { get; private set; }
    public int Lost { get; private set; }

    /// <summary>Seconds of game time from the level's load to its win, or so far.</summary>
    public float Seconds => (float)((_wonAt ?? Clock.GameTimeExact) - _startedAt);

    protected override void OnStarted()
    {
        _onLevelLoaded.Register(OnLevelLoaded);
        _onLevelWin.Register(OnLevelWin);
        _onEarnMoney.Register(OnEarnMoney);
        _onServed.Register(OnServed);
        _onLeftAngry.Register(OnLeftAngry);
    }

    protected override void OnDestroyed()
    {
        _onLevelLoaded?.Unregister(OnLevelLoaded);
        _onLevelWin?.Unregister(OnLevelWin);
        _onEarnMoney?.Unregister(OnEarnMoney);
        _onServed?.Unregister(OnServed);
        _onLeftAngry?.Unregister(OnLeftAngry);
    }

    public void OnLevelLoaded()
    {
        _startedAt = Clock.GameTimeExact;
        _wonAt = null;
        CoinsEarned = Served = Lost = 0;
    }

    public void OnLevelWin() => _wonAt ??= Clock.GameTimeExact;

    // Customers walking home after the win still pay; the panel counts the level as it was won.
    public void OnEarnMoney(int payment)
    {
        if (_wonAt is null) CoinsEarned += payment;
    }

    public void OnServed(SceneObject _)
    {
        if (_wonAt is null) Served++;
    }

    public void OnLeftAngry(SceneObject _)
    {
        if (_wonAt is null) Lost++;
    }
}
