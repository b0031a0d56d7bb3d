/// <summary>How <see cref="GameFactory"/> puts a playing game together: where it starts, who plays it, what watches it.</summary>
public sealed record GameOptions
{
    /// <summary>Index of the level to start at instead of the saved one; null continues from the saved progress.</summary>
    public int? StartLevel { get; init; }

    /// <summary>The self-playing player (<see cref="AutoPlayer"/>) plays.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Random taps the <see cref="MonkeyPlayer"/> sends before it stops, 0 for taps without end; null adds no monkey.</summary>
    public int? MonkeyTaps { get; init; }

    /// <summary>The monkey's taps per second of real time; null keeps its own rate.</summary>
    public float? MonkeyTapsPerSecond { get; init; }

    /// <summary>A <see cref="SoakMonitor"/> records every broken invariant of the run.</summary>
    public bool WatchInvariants { get; init; }

    /// <summary>A <see cref="MoneyWaitMeter"/> adds the player's waits for money to the play report.</summary>
    public bool MeasureMoneyWaits { get; init; }

    /// <summary>Where the level progression events go.</summary>
    public AnalyticsSink Analytics { get; init; } = AnalyticsSink.None;
}
