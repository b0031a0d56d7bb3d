/// <summary>What happened in one played level: how long it took, customers served and lost, money earned and spent.</summary>
public sealed class LevelStats
{
    public LevelStats(int levelNumber, int levelIndex, double startedAt)
    {
        LevelNumber = levelNumber;
        LevelIndex = levelIndex;
        StartedAt = startedAt;
    }

    /// <summary>The player-facing level number (grows forever).</summary>
    public int LevelNumber { get; }

    /// <summary>Index of the level in the level set.</summary>
    public int LevelIndex { get; }

    /// <summary>Game time when the level was loaded, seconds.</summary>
    public double StartedAt { get; }

    /// <summary>Seconds from load to the win; null while not won.</summary>
    public double? TimeToWin { get; set; }

    public int CustomersServed { get; set; }
    public int CustomersLost { get; set; }
    public long MoneyEarned { get; set; }
    public long MoneySpent { get; set; }
}
