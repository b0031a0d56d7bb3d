using Salon.Desktop.Audio;
using Salon.Desktop.Haptics;
using Salon.Desktop.Shell;

var outcome = DesktopCommandLine.Parse(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable);
if (outcome.Options is not { } options) return outcome.ExitCode;
// A picture, sound or shader the game may ask for and the desktop cannot make is a broken build: refuse to start.
if (!CatalogueCheck.Passes(AssetCatalogue.Shipped, Console.Error)) return DesktopCommandLine.UsageErrorExitCode;
if (options.CheckProgress) return ProgressCheck.Run(options.DataDirectory, Console.Out, Console.Error);
if (options.BalanceReportDirectory is not null) return BalanceCommand.Run(options, Console.Out, Console.Error);

if (!options.Headless && !DisplayProbe.IsReachable(Environment.GetEnvironmentVariable("DISPLAY")))
{
    // Opening a window without a display would crash natively, beyond what .NET can catch.
    Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
    return DesktopCommandLine.UsageErrorExitCode;
}

// A second game on the same folder would overwrite the first one's progress.
using var folderLock = DataFolderLock.TryTake(options.DataDirectory, out var lockError);
if (folderLock is null)
{
    Console.Error.WriteLine($"salon: {lockError}");
    return DesktopCommandLine.UsageErrorExitCode;
}

// The pictures and sounds are made on other threads while the world and the window start.
var assets = options.Headless ? null : PreparedAssets.StartInBackground(AssetCatalogue.Shipped);

// In a window, sounds play through the device and haptics shake the picture; headless runs record them.
var world = assets is null
    ? DesktopWorld.Create(options, Console.Error, out var error)
    : DesktopWorld.Create(options, Console.Error, out error, new RaylibAudio(), new ShakeHaptics());
if (world is null)
{
    Console.Error.WriteLine($"salon: {error}");
    return DesktopCommandLine.UsageErrorExitCode;
}

var game = GameSession.Start(world, options, out error);
if (game is null)
{
    Console.Error.WriteLine($"salon: {error}");
    return DesktopCommandLine.UsageErrorExitCode;
}
using (game)
{
    using var stop = StopSignals.Catch();
    if (assets is null) return new HeadlessHost(world, options, Console.Out, Console.Error, game.Report, game.Monitor, game.Monkey, stop).Run();
    if (options.BenchPrimitives is { } primitives) BenchPrimitives.Add(world, primitives);
    // The game is built before the window opens; the host attaches the audio device when it does.
    var host = new WindowHost(world, options, world.Log, Console.Out, assets, game.Report) { Stop = stop };
    game.Scene.Assets.OnQuit.Register(host.RequestQuit);
    return host.Run(resources => new WorldScene(world, resources)
    {
        PauseToggleRequested = game.Scene.Controls.PauseManager.PauseKeyPressed,
        Shortcuts = new Salon.Desktop.Input.KeyShortcuts(world, game.Scene),
    });
}
