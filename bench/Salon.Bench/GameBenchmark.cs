namespace Salon.Bench;

using System.Diagnostics;
using Salon.Engine.Core;

/// <summary>
/// The whole game headless with the autoplay player: simulated seconds per wall second, bytes allocated per simulated
/// minute, and the bytes of frames in which nothing happens: the game paused on its pause menu, and a second of
/// customers waiting with nobody tapping.
/// </summary>
public sealed class GameBenchmark : IBenchmark
{
    private const float Dt = 1f / 60f;
    private const float SimulatedSeconds = 1800f;

    /// <summary>Seconds after a reload until the waiting row is full and nobody has yet run out of patience.</summary>
    private const float WaitingSettleSeconds = 16f;

    public string Name => "game";

    public void Run(BenchReport report)
    {
        var data = Directory.CreateTempSubdirectory("salon-bench-").FullName;
        try
        {
            var world = new World(new WorldOptions { DataDirectory = data, Seed = 5, RethrowComponentErrors = false });
            var game = GameFactory.Build(world, ContentLoader.Load(ShippedContent.Folder()), new GameOptions { Autoplay = true });
            var scene = game.Scene;
            var player = game.Player!;
            var playReport = game.Report;

            for (var i = 0; i < 600; i++) world.Step(Dt);
            var frames = (int)(SimulatedSeconds / Dt);
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++) world.Step(Dt);
            watch.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            report.Add(Name, "simulated seconds per wall second", SimulatedSeconds / watch.Elapsed.TotalSeconds, "x");
            report.Add(Name, "bytes per simulated minute", bytes / (SimulatedSeconds / 60.0), "B");
            report.Add(Name, "levels won in the run", playReport.Levels.Count(l => l.TimeToWin is not null), "levels");

            // Paused on the pause menu, nobody at the controls: time stands still and nothing may allocate.
            player.Enabled = false;
            scene.Controls.PauseManager.ClickedPauseButton();
            var (ns, pausedBytes) = Measure.Frames(120, 3000, () => world.Step(Dt));
            report.Add(Name, "paused frame", ns, "ns");
            report.Add(Name, "paused bytes per frame", pausedBytes, "B");

            // Back in play, still nobody at the controls: customers fill the waiting row and wait, their rings running
            // down, tags bobbing. A second of it, well before the first of them runs out of patience, holds no event.
            scene.Controls.PauseManager.ClickedPauseButton();
            var loaded = scene.Assets.CurrentLevelObject.Value;
            scene.Controls.LevelManager.ReloadLevelRaise();
            while (!scene.Hud.StartScreen.ActiveInHierarchy || scene.Assets.CurrentLevelObject.Value == loaded) world.Step(Dt);
            world.Input.Tap(Salon.Engine.UI.RectTransform.Of(scene.Hud.StartButton.SceneObject).GetScreenRect().Center);
            var (waitingNs, waitingBytes) = Measure.Frames((int)(WaitingSettleSeconds / Dt), 60, () => world.Step(Dt));
            report.Add(Name, "waiting frame", waitingNs, "ns");
            report.Add(Name, "waiting bytes per frame", waitingBytes, "B");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

}
