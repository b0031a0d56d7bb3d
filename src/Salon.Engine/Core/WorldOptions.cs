namespace Salon.Engine.Core;

using Salon.Engine.Audio;
using Salon.Engine.Diagnostics;
using Salon.Engine.Haptics;
using Salon.Engine.Platform;

/// <summary>What a world is made with. Every backend defaults to a silent one, so tests need nothing.</summary>
public sealed class WorldOptions
{
    /// <summary>Folder of the settings file and the log file; null keeps settings in memory only.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Real time, for what follows the wall clock rather than the game's: how often settings are written. Null (the
    /// default) takes the world's own unscaled time, so a stepped world behaves the same in every run.</summary>
    public TimeProvider? WallClock { get; init; }

    /// <summary>Seed of the world's random generator.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Where log lines go besides the in-memory recent list.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = Array.Empty<ILogSink>();

    /// <summary>
    /// True: an exception thrown by a component is rethrown out of <see cref="World.Step"/> (tests, development).
    /// False: it is logged as an error and the frame goes on (the shipped game).
    /// </summary>
    public bool RethrowComponentErrors { get; init; } = true;

    public IGcControl GcControl { get; init; } = new RecordingGcControl();

    /// <summary>Where sounds play; the default plays nothing and records every request.</summary>
    public IAudioBackend AudioBackend { get; init; } = new RecordingAudioBackend();

    /// <summary>How many clips the game can play, so counting the clips started never has to make room in play.</summary>
    public int SoundClips { get; init; }

    /// <summary>Where haptics play; the default vibrates nothing and records every request.</summary>
    public IHapticsBackend HapticsBackend { get; init; } = new RecordingHapticsBackend();

    /// <summary>True for a development build (debug aids stay); false for a release build, which drops them.</summary>
    public bool IsDevelopmentBuild { get; init; } = true;

    /// <summary>False for a world nothing draws (headless runs): components marked <see cref="DrawnOnlyAttribute"/> skip their frame work.</summary>
    public bool Drawn { get; init; } = true;
}
