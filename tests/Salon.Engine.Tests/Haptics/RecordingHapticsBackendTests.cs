/*
 * Drives a world's haptics through a RecordingHapticsBackend and checks that the global switch
 * keeps calls from reaching it. The same backend serves both halves, so its final list also shows
 * that nothing refused earlier is replayed.
 */
namespace Salon.Engine.Tests.Haptics;

using Salon.Engine.Core;
using Salon.Engine.Haptics;

public class RecordingHapticsBackendTests
{
    [Fact]
    public void TheGlobalSwitchRefusesEveryHapticWhileOff()
    {
        var backend = new RecordingHapticsBackend();
        var world = new World(new WorldOptions { HapticsBackend = backend });

        world.Haptics.HapticsEnabled = false;
        world.Haptics.PlayOneShot(HapticKind.HeavyImpact);
        world.Haptics.PlayContinuous(0.2f, 0.75f, 1f);
        Assert.Empty(backend.Plays);
        Assert.False(backend.ContinuousRunning);

        world.Haptics.HapticsEnabled = true;
        world.Haptics.PlayOneShot(HapticKind.Selection);
        // Kind None leaves no record, even with the switch on.
        world.Haptics.PlayOneShot(HapticKind.None);
        world.Haptics.PlayContinuous(0.2f, 0.75f, 1f);
        Assert.True(backend.ContinuousRunning);
        world.Haptics.StopContinuous();

        Assert.False(backend.ContinuousRunning);
        // A one-shot is recorded with zeros for its numbers, a continuous play with kind None and
        // its three arguments; stopping adds no entry.
        Assert.Equal([new HapticPlay(HapticKind.Selection, false, 0f, 0f, 0f), new HapticPlay(HapticKind.None, true, 0.2f, 0.75f, 1f)], backend.Plays);
    }
}
