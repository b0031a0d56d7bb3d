/// <summary>One level as one seed played it: on the first pass through the set, or as a replay after the set wrapped.</summary>
public sealed record LevelPlay(int Seed, bool Replay, LevelStats Stats)
{
    /// <summary>Seconds played: to the win, or until the level was given up.</summary>
    public double Duration => Stats.TimeToWin ?? Stats.MoneySamples.Count * LevelStats.MoneySampleSeconds;

    /// <summary>Share of the level spent waiting for money, 0 to 1.</summary>
    public double IdleShare => Duration <= 0 ? 0 : Math.Min(1.0, Stats.MoneyWaitSeconds / Duration);

    /// <summary>Share of the customers that came and left angry, 0 to 1.</summary>
    public double LostShare => Stats.CustomersServed + Stats.CustomersLost == 0 ? 0
        : (double)Stats.CustomersLost / (Stats.CustomersServed + Stats.CustomersLost);

    public int MoneyAtEnd => Stats.MoneySamples.Count == 0 ? 0 : Stats.MoneySamples[^1];
}
