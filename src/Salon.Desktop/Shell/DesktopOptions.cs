namespace Salon.Desktop.Shell;

/// <summary>What the command line asked for. Built by <see cref="DesktopCommandLine"/>; read by the hosts and the composition.</summary>
public sealed record DesktopOptions
{
    /// <summary>Run without a window: the world is stepped at a fixed 1/60 s.</summary>
    public bool Headless { get; init; }

    /// <summary>Seconds to run before exiting; null runs until the window closes (headless: <see cref="DefaultHeadlessSeconds"/>).</summary>
    public float? Seconds { get; init; }

    /// <summary>PNG file to save after <see cref="Frames"/> frames have been drawn; null takes no screenshot.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to draw before the screenshot is saved.</summary>
    public int Frames { get; init; } = DefaultScreenshotFrames;

    /// <summary>Folder of settings, log and screenshots.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Delete saved progress before the game starts.</summary>
    public bool ResetProgress { get; init; }

    /// <summary>Seed of the world's random generator.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Level to start at (1-based); null continues from saved progress.</summary>
    public int? Level { get; init; }

    /// <summary>Log information lines and per-second frame statistics.</summary>
    public bool Verbose { get; init; }

    /// <summary>The game plays by itself.</summary>
    public bool Autoplay { get; init; }

    /// <summary>JSON file the run's summary is written to; null writes none.</summary>
    public string? ReportPath { get; init; }

    /// <summary>Send no analytics events anywhere.</summary>
    public bool NoAnalytics { get; init; }

    /// <summary>Development aid: primitives added to the real scene for the game bench (<see cref="BenchGame"/>, which they imply); null adds none.</summary>
    public int? BenchPrimitives { get; init; }

    /// <summary>Random taps to send during the run; null sends none.</summary>
    public int? Monkey { get; init; }

    /// <summary>Folder to write the balance report of every level to; null plays normally.</summary>
    public string? BalanceReportDirectory { get; init; }

    /// <summary>Seeds the balance report plays.</summary>
    public int BalanceSeeds { get; init; } = BalanceReport.DefaultSeeds;

    /// <summary>Levels the balance report plays, from the first, without replays; null plays the set and its replays.</summary>
    public int? BalanceLevels { get; init; }

    /// <summary>Seeds the balance report plays at once.</summary>
    public int BalanceJobs { get; init; } = Environment.ProcessorCount;

    /// <summary>Development aid: run the game in the window, uncapped, and print the median frame time over <see cref="Frames"/> frames.</summary>
    public bool BenchGame { get; init; }

    /// <summary>
    /// Development aid: file the game bench writes its measured frames' lit primitives to (<see cref="BenchGame"/>, which it
    /// implies), for the reference loop to draw the same; null writes none.
    /// </summary>
    public string? BenchRecordPath { get; init; }

    /// <summary>Development aid: frames per second the game bench holds (<see cref="BenchGame"/>, which it implies), for its cpu at that rate; null runs uncapped.</summary>
    public int? BenchFps { get; init; }

    /// <summary>Development aid: check the saved progress in the data folder, print what is wrong, and exit.</summary>
    public bool CheckProgress { get; init; }

    /// <summary>Headless runs watch the game's invariants when something plays it.</summary>
    public bool WatchesInvariants => Headless && (Autoplay || Monkey is not null);

    public const float DefaultHeadlessSeconds = 10f;
    public const int DefaultScreenshotFrames = 60;
}
