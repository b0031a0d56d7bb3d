using Salon.Desktop.Shell;

var outcome = DesktopCommandLine.Parse(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable);
if (outcome.Options is not { } options) return outcome.ExitCode;
var windowed = !options.Headless && !options.CheckProgress && options.BalanceReportDirectory is null;
// A picture, sound or shader the game may ask for and the desktop cannot make is a broken build: refuse to start. In a
// window the check runs while the window opens (hidden, so nothing shows when it fails), the slowest step of a start.
var catalogueChecked = Task.Run(() => CatalogueCheck.Passes(AssetCatalogue.Shipped, Console.Error));
if (!windowed && !catalogueChecked.Result) return DesktopCommandLine.UsageErrorExitCode;
if (options.CheckProgress) return ProgressCheck.Run(options.DataDirectory, Console.Out, Console.Error);
if (options.BalanceReportDirectory is not null) return BalanceCommand.Run(options, Console.Out, Console.Error);

if (windowed && !DisplayProbe.IsReachable(Environment.GetEnvironmentVariable("DISPLAY")))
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
using var stop = StopSignals.Catch();

if (!windowed)
{
    using var headless = GameStart.Build(options, windowed: false);
    if (headless is null) return DesktopCommandLine.UsageErrorExitCode;
    return new HeadlessHost(headless.World, options, Console.Out, Console.Error, headless.Report, headless.Monitor, headless.Monkey, stop).Run();
}

// The pictures and sounds are made on other threads, and the game is built on one, while this thread opens the window.
var assets = PreparedAssets.StartInBackground(AssetCatalogue.Shipped);
var building = Task.Run(() => catalogueChecked.Result ? GameStart.Build(options, windowed: true) : null);
var opened = WindowHost.Open(options);
using var game = building.Result;
if (game is null || !opened)
{
    game?.World.Quit();
    if (opened) WindowHost.Close();
    return DesktopCommandLine.UsageErrorExitCode;
}
// This thread steps the world from here on: what the game makes now belongs to it.
game.World.MakeCurrent();
if (options.BenchPrimitives is { } primitives) BenchPrimitives.Add(game.World, primitives);
// The host attaches the audio device to the game's sounds.
var host = new WindowHost(game.World, options, game.World.Log, Console.Out, assets, game.Report) { Stop = stop };
game.Scene.Assets.OnQuit.Register(host.RequestQuit);
return host.Run(resources => new WorldScene(game.World, resources)
{
    PauseToggleRequested = game.Scene.Controls.PauseManager.PauseKeyPressed,
    Shortcuts = new Salon.Desktop.Input.KeyShortcuts(game.World, game.Scene),
});
