/// <summary>
/// What happened in one played level: how long it took, customers served and lost, money earned and spent, the
/// balance once a second, and (when a <see cref="MoneyWaitMeter"/> watches) how long the player waited for money.
/// </summary>
public sealed class LevelStats
{
    /// <param name="sampleLog">Where the balance samples go, after those of the levels before; null for a log of this level's own.</param>
    public LevelStats(int levelNumber, int levelIndex, double startedAt, List<int>? sampleLog = null)
    {
        LevelNumber = levelNumber;
        LevelIndex = levelIndex;
        StartedAt = startedAt;
        MoneySamples = new MoneySamples(sampleLog ?? new List<int>());
    }

    /// <summary>The player-facing level number (grows forever).</summary>
    public int LevelNumber { get; }

    /// <summary>Index of the level in the level set.</summary>
    public int LevelIndex { get; }

    /// <summary>Game time when the level was loaded, seconds.</summary>
    public double StartedAt { get; }

    /// <summary>Seconds from load to the win; null while not won.</summary>
    public double? TimeToWin { get; set; }

    /// <summary>Seconds of game time between two entries of <see cref="MoneySamples"/>.</summary>
    public const double MoneySampleSeconds = 1.0;

    /// <summary>The balance at load and every <see cref="MoneySampleSeconds"/> after, while the level is current.</summary>
    public MoneySamples MoneySamples { get; }

    /// <summary>Purchases made: chairs, and the ending area (its price is compared with the balance, not debited).</summary>
    public int Purchases { get; set; }

    /// <summary>Purchases the player had to wait for (see <see cref="MoneyWaitMeter"/>).</summary>
    public int MoneyWaits { get; set; }

    /// <summary>Seconds of game time waited for money, over all purchases.</summary>
    public double MoneyWaitSeconds { get; set; }

    /// <summary>The longest single wait for money, seconds.</summary>
    public double LongestMoneyWait { get; set; }

    public int CustomersServed { get; set; }
    public int CustomersLost { get; set; }
    public long MoneyEarned { get; set; }
    public long MoneySpent { get; set; }

    /// <summary>Counts one wait for money of <paramref name="seconds"/> that ended in a purchase.</summary>
    public void AddMoneyWait(double seconds)
    {
        MoneyWaits++;
        MoneyWaitSeconds += seconds;
        LongestMoneyWait = Math.Max(LongestMoneyWait, seconds);
    }
}
