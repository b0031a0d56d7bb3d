/*
 * Checks that EndPanelBehaviour raises its win or lose channel once the matching delay has passed
 * in game time. The Fixture wires both channels to one list that notes the name and the clock time
 * of each signal, so a test can compare order and timing together. Tests call ShowWinPanel or
 * ShowLosePanel, step the world in fixed frames, and read that list or the log.
 */
namespace Salon.Game.Tests.ui_kit;

using Corvane.Managers;
using Salon.Engine.Core;
using Salon.Engine.Diagnostics;

public class EndPanelBehaviourTests
{
    /// <summary>
    /// A quarter second is exact in binary, so the summed times compare and print without rounding,
    /// as in "win at 1.5".
    /// </summary>
    private const float Dt = 0.25f;

    private sealed class Fixture
    {
        public readonly RecordingLogSink Log = new();
        public readonly World World;
        public readonly EndPanelBehaviour Panels;
        public readonly SharedVariable<float> WinDelay;
        public readonly List<string> Raised = new();

        public Fixture(float winDelay = 1.5f, float loseDelay = 0.5f)
        {
            World = new World(new WorldOptions { LogSinks = new[] { Log } });
            WinDelay = new SharedVariable<float>(winDelay);
            Panels = World.CreateObject("end panels").AddComponent<EndPanelBehaviour>();
            // The win delay wraps a variable that a test can change later, while the lose delay is
            // given as a plain number.
            Panels.delayToShowWinPanel = new SharedReference<float>(WinDelay);
            Panels.delayToShowLosePanel = new SharedReference<float>(loseDelay);
            Panels.OnActivateWinScreen = Signal("win");
            Panels.OnActivateLoseScreen = Signal("lose");
        }

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++) World.Step(Dt);
        }

        private SignalChannel Signal(string name)
        {
            var channel = new SignalChannel();
            // The clock is read when the signal arrives, not when the channel is built.
            channel.Register(() => Raised.Add(name + " at " + World.Clock.GameTime));
            return channel;
        }
    }

    [Fact]
    public void A_delay_of_zero_raises_the_panel_one_frame_later()
    {
        var f = new Fixture(winDelay: 0f);
        // Moves the clock to 0.25 first, so a raise inside the call itself would differ from the
        // expected one at 0.5.
        f.Frames(1);
        f.Panels.ShowWinPanel();
        Assert.Empty(f.Raised);
        f.Frames(1);
        Assert.Equal(new[] { "win at 0.5" }, f.Raised);
    }

    [Fact]
    public void The_wait_counts_only_unpaused_game_time_and_keeps_the_delay_read_at_the_call()
    {
        var f = new Fixture();
        f.Panels.ShowWinPanel();
        // Set after the call, so it must not stretch the wait already running from 1.5 to 10
        // seconds.
        f.WinDelay.Value = 10f;
        f.Frames(2);
        f.World.Clock.TimeScale = 0f;
        f.Frames(20);
        f.World.Clock.TimeScale = 1f;
        f.Frames(3);
        Assert.Empty(f.Raised);

        f.Frames(1);
        Assert.Equal(new[] { "win at 1.5" }, f.Raised);
        // 2 + 20 + 3 + 1 frames ran, but only the 6 unpaused ones count: 6 x 0.25 = 1.5 seconds.
        Assert.Equal(26, f.World.Clock.FrameCount);
    }

    [Fact]
    public void Win_and_lose_routines_each_raise_after_their_own_delay()
    {
        var f = new Fixture();
        f.Panels.ShowWinPanel();
        f.Panels.ShowLosePanel();
        f.Panels.ShowLosePanel();
        f.Frames(8);
        // The second ShowLosePanel call neither replaces nor extends the first, so "lose" appears
        // twice.
        Assert.Equal(new[] { "lose at 0.5", "lose at 0.5", "win at 1.5" }, f.Raised);
    }

    [Fact]
    public void Deactivating_the_panels_object_drops_a_waiting_signal()
    {
        var f = new Fixture();
        f.Panels.ShowLosePanel();
        f.Frames(1);
        // Half of the 0.5 second wait has passed here. Switching the object back on must not
        // resume it, even though 8 more frames go well past the delay.
        f.Panels.SceneObject.SetActive(false);
        f.Panels.SceneObject.SetActive(true);
        f.Frames(8);
        Assert.Empty(f.Raised);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_missing_channel_or_delay_is_logged_and_nothing_waits(bool missingChannel, bool missingDelay)
    {
        var f = new Fixture();
        if (missingChannel) f.Panels.OnActivateWinScreen = null;
        if (missingDelay) f.Panels.delayToShowWinPanel = null;

        f.Panels.ShowWinPanel();
        f.Frames(10);

        Assert.Empty(f.Raised);
        Assert.Contains((LogLevel.Error, "Missing references: EndPanelBehaviour"), f.Log.Lines);
    }
}
