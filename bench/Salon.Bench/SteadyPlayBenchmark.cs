namespace Salon.Bench;

using Salon.Engine.Core;

/// <summary>
/// An hour of the real game with the autoplay player and the invariant watch, each frame's allocation split in two: the
/// few seconds after a level load, a win or a purchase, and play between them, which should allocate nothing. Reports
/// both per simulated minute and how many frames of play allocated at all.
/// </summary>
public sealed class SteadyPlayBenchmark : IBenchmark
{
    private const float Dt = 1f / 60f;
    private const int Frames = 60 * 60 * 60;

    /// <summary>Frames after a load, a win or a purchase that count as its own.</summary>
    private const int EventFrames = 180;

    public string Name => "steady";

    public void Run(BenchReport report)
    {
        var data = Directory.CreateTempSubdirectory("salon-steady-").FullName;
        try
        {
            var world = new World(new WorldOptions { DataDirectory = data, Seed = 1, RethrowComponentErrors = false });
            var game = GameFactory.Build(world, ContentLoader.Load(ShippedContent.Folder()), new GameOptions { Autoplay = true, WatchInvariants = true });
            var assets = game.Scene.Assets;
            var frame = 0;
            var lastEvent = int.MinValue / 2;
            assets.OnLevelLoaded.Register(() => lastEvent = frame);
            assets.OnLevelWin.Register(() => lastEvent = frame);
            assets.OnSpendMoney.Register(_ => lastEvent = frame);

            long eventBytes = 0, playBytes = 0;
            int playFrames = 0, allocatingFrames = 0;
            var measuring = false;
            for (; frame < Frames; frame++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                world.Step(Dt);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                // From the first level load on, as the headless command counts.
                measuring |= game.Report.Levels.Count > 0;
                if (!measuring) continue;
                if (frame - lastEvent <= EventFrames)
                {
                    eventBytes += bytes;
                    continue;
                }
                playFrames++;
                playBytes += bytes;
                if (bytes > 0) allocatingFrames++;
            }
            var minutes = Frames * Dt / 60.0;
            report.Add(Name, "play: bytes per simulated minute", playBytes / minutes, "B");
            report.Add(Name, "play: frames that allocate", allocatingFrames, $"of {playFrames}");
            report.Add(Name, "loads, wins, purchases: bytes per simulated minute", eventBytes / minutes, "B");
            report.Add(Name, "watch: broken invariants", game.Monitor!.Violations.Count, "violations");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
