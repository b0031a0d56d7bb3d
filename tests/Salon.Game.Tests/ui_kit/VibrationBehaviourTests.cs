/*
 * Checks which haptics VibrationBehaviour sends, using a recording backend and a recording log in
 * place of a device. Fixture puts both into a World, binds the vibration setting and runs one
 * frame, after which a test calls an operation and compares the recorded plays. One-shot effects
 * obey the setting, while continuous loops play regardless of it.
 */
namespace Salon.Game.Tests.ui_kit;

using Corvane.Managers;
using Salon.Engine.Core;
using Salon.Engine.Diagnostics;
using Salon.Engine.Haptics;

public class VibrationBehaviourTests
{
    private sealed class Fixture
    {
        /// <summary>
        /// Starts disabled, so a test can see the behaviour switch it on.
        /// </summary>
        public readonly RecordingHapticsBackend Haptics = new() { HapticsEnabled = false };
        public readonly RecordingLogSink Log = new();
        public readonly World World;
        public readonly VibrationBehaviour Vibration;

        public Fixture(bool vibrationOn)
        {
            World = new World(new WorldOptions { HapticsBackend = Haptics, LogSinks = new[] { Log } });
            Vibration = World.CreateObject("vibration").AddComponent<VibrationBehaviour>();
            Vibration.vibrationStatus = new SharedVariable<bool>(vibrationOn);
            // The first frame comes after the setting is assigned, so the component has it when
            // that frame runs.
            World.Step(0.1f);
        }
    }

    /// <summary>
    /// Each row takes the component as an argument because every case builds its own world. The
    /// Custom row shows that the kind passed in is the kind played.
    /// </summary>
    public static TheoryData<Action<VibrationBehaviour>, HapticKind> OneShots => new()
    {
        { v => v.Light(), HapticKind.LightImpact },
        { v => v.Soft(), HapticKind.SoftImpact },
        { v => v.Medium(), HapticKind.MediumImpact },
        { v => v.Heavy(), HapticKind.HeavyImpact },
        { v => v.Success(), HapticKind.Success },
        { v => v.Failure(), HapticKind.Failure },
        { v => v.Rigid(), HapticKind.RigidImpact },
        { v => v.Selection(), HapticKind.Selection },
        { v => v.Warning(), HapticKind.Warning },
        { v => v.Custom(HapticKind.Success), HapticKind.Success },
    };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void With_vibration_on_each_operation_plays_its_kind_and_logs_it(Action<VibrationBehaviour> play, HapticKind kind)
    {
        var f = new Fixture(vibrationOn: true);
        play(f.Vibration);
        // Comparing the whole list also proves that one call makes one play. One-shots carry false
        // and three zeros where loops carry true and their values.
        Assert.Equal(new[] { new HapticPlay(kind, false, 0f, 0f, 0f) }, f.Haptics.Plays);
        Assert.Contains((LogLevel.Information, "Vibration " + kind), f.Log.Lines);
    }

    [Fact]
    public void Starting_switches_the_haptics_on_whatever_the_setting()
    {
        var f = new Fixture(vibrationOn: false);
        Assert.True(f.Haptics.HapticsEnabled);
    }

    [Fact]
    public void With_vibration_off_one_shots_play_and_log_nothing_but_loops_still_play()
    {
        var f = new Fixture(vibrationOn: false);
        f.Vibration.Heavy();
        Assert.Empty(f.Haptics.Plays);
        // Other log lines are allowed; just those starting with "Vibration" must be absent.
        Assert.DoesNotContain(f.Log.Lines, l => l.Message.StartsWith("Vibration", StringComparison.Ordinal));

        // The setting is still off here, yet the loop is sent with its fixed values and keeps
        // running until StopLoop.
        f.Vibration.StartLoop();
        Assert.Equal(new[] { new HapticPlay(HapticKind.None, true, 0.2f, 0.75f, 1f) }, f.Haptics.Plays);
        Assert.True(f.Haptics.ContinuousRunning);

        f.Vibration.StopLoop();
        Assert.False(f.Haptics.ContinuousRunning);
    }

    [Fact]
    public void A_custom_loop_plays_the_given_values()
    {
        var f = new Fixture(vibrationOn: true);
        // All three values differ from those of StartLoop and from each other, so a mixed-up order
        // would be noticed.
        f.Vibration.CustomLoop(0.9f, 0.1f, 2.5f);
        Assert.Equal(new[] { new HapticPlay(HapticKind.None, true, 0.9f, 0.1f, 2.5f) }, f.Haptics.Plays);
    }
}
