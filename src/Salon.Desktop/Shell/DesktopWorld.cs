namespace Salon.Desktop.Shell;

using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Diagnostics;
using Salon.Engine.Haptics;
using Salon.Engine.Platform;

/// <summary>
/// Makes the world the desktop runs: data folder, log to the console and to a file, seed, the real GC control, and
/// the audio and haptics backends given (the recording ones when none are, as headless runs use).
/// </summary>
public static class DesktopWorld
{
    public const string LogFileName = "salon.log";

    /// <summary>The world for <paramref name="options"/>, or null with a one-line <paramref name="error"/> when the data folder cannot be used.</summary>
    public static World? Create(DesktopOptions options, TextWriter console, out string error, IAudioBackend? audio = null, IHapticsBackend? haptics = null)
    {
        error = "";
        StreamLogSink file;
        try
        {
            Directory.CreateDirectory(options.DataDirectory);
            file = StreamLogSink.ForFile(Path.Combine(options.DataDirectory, LogFileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot use the data folder {options.DataDirectory}: {e.Message}";
            return null;
        }

        var consoleSink = new FilteredLogSink(new StreamLogSink(console), options.Verbose ? LogLevel.Information : LogLevel.Warning);
        var world = new World(new WorldOptions
        {
            DataDirectory = options.DataDirectory,
            Seed = options.Seed,
            LogSinks = [consoleSink, file],
            RethrowComponentErrors = false,
            // A player's settings are written by the real clock, whatever speed the world is stepped at.
            WallClock = TimeProvider.System,
            GcControl = new RuntimeGcControl(),
            AudioBackend = audio ?? new RecordingAudioBackend(GameSounds.ClipCount),
            SoundClips = GameSounds.ClipCount,
            HapticsBackend = haptics ?? new RecordingHapticsBackend(),
            Drawn = !options.Headless,
        });
        // The game switches its log off once it runs; --verbose keeps it on for debugging.
        world.Log.KeepOn = options.Verbose;
        if (options.ResetProgress)
        {
            world.Settings.DeleteAll();
            world.Settings.Save();
            world.Log.Info("progress reset");
        }
        return world;
    }
}
