/*
 * Tests the game manager's state changes and signals, and the component that requests garbage
 * collection at intervals. A fixture wires a manager to channels that all write into one list, so
 * a test can compare the order of state changes and signals as well as their number. Tests either
 * call the manager's methods or write the state variable, and read the list straight afterwards;
 * frames are stepped only where start or destruction matters.
 */
namespace Salon.Game.Tests.flow;

using Corvane.Managers;
using Salon.Engine.Core;
using Salon.Engine.Platform;

public class GameManagerTests
{
    private sealed class Fixture
    {
        public readonly World World = new();
        public readonly OnChangeGameStateEvent Changes = new();
        public readonly GameStateVariable State;
        /// <summary>
        /// One list for all channels. Separate lists would lose the order between a state change
        /// and the signal after it.
        /// </summary>
        public readonly List<string> Raised = new();
        public readonly GameManager Manager;

        public Fixture(bool showLosePanel = false)
        {
            State = new GameStateVariable(GameState.InitialScreen, Changes);
            Changes.Register(s => Raised.Add("state " + s));
            var obj = World.CreateObject("game manager");
            // Kept inactive while the fields are filled, so the manager does not wake before its
            // channels exist. Activating it at the end of the constructor lets it subscribe to
            // them.
            obj.SetActive(false);
            Manager = obj.AddComponent<GameManager>();
            Manager.gameStateVariable = State;
            Manager.onChangeGameStateEvent = Changes;
            Manager.shouldShowLosePanel = showLosePanel;
            Manager.OnGameplayStart = Signal("gameplay start");
            Manager.OnLevelWin = Signal("win");
            Manager.OnLevelFail = Signal("fail");
            Manager.OnLevelRetry = Signal("retry");
            Manager.TrackLevelProgressionStarted = Signal("track start");
            Manager.TrackLevelProgressionFail = Signal("track fail");
            obj.SetActive(true);
        }

        private SignalChannel Signal(string name)
        {
            var channel = new SignalChannel();
            channel.Register(() => Raised.Add(name));
            return channel;
        }
    }

    [Fact]
    public void Loading_a_level_after_a_lost_one_writes_the_initial_screen_and_starts_gameplay_once()
    {
        var f = new Fixture();
        f.State.Value = GameState.GameOver;
        // Drops the entry that setting up the lost level has just written.
        f.Raised.Clear();

        f.Manager.OnLevelLoaded();

        Assert.Equal(new[] { "state InitialScreen", "gameplay start" }, f.Raised);
    }

    [Fact]
    public void Each_entry_into_playing_is_reported_once()
    {
        var f = new Fixture();
        // Writing Playing twice in a row is one entry. Leaving to Paused and coming back is the
        // second, hence two reports.
        f.State.Value = GameState.Playing;
        f.State.Value = GameState.Playing;
        f.State.Value = GameState.Paused;
        f.State.Value = GameState.Playing;

        Assert.Equal(2, f.Raised.Count(r => r == "track start"));
    }

    [Fact]
    public void Without_the_lose_panel_a_fail_retries_with_one_state_change()
    {
        var f = new Fixture(showLosePanel: false);
        f.Manager.LevelFail();
        // Compares the whole list: the state is written before the retry goes out, and the retry
        // brings no further state change.
        Assert.Equal(new[] { "state GameOver", "retry" }, f.Raised);
        Assert.Equal(GameState.GameOver, f.State.Value);
    }

    [Fact]
    public void With_the_lose_panel_a_fail_raises_fail()
    {
        var f = new Fixture(showLosePanel: true);
        f.Manager.LevelFail();
        Assert.Equal(new[] { "state GameOver", "fail" }, f.Raised);
    }

    [Fact]
    public void A_level_reports_its_failure_once_until_gameplay_restarts()
    {
        var f = new Fixture();
        // A failed level raises fail and then retry, and both can report the failure. Only the
        // first may, until StartGameplay allows a new report.
        f.Manager.OnFailEventRaised();
        f.Manager.OnRetryEventRaised();
        Assert.Single(f.Raised, "track fail");

        f.Manager.StartGameplay();
        f.Manager.OnRetryEventRaised();
        Assert.Equal(2, f.Raised.Count(r => r == "track fail"));
    }

    [Fact]
    public void The_manager_switches_to_single_touch_when_created_and_silences_the_log_when_started()
    {
        var f = new Fixture();
        // Checked before any frame has run, so this belongs to activation. The log goes quiet only
        // in the first step.
        Assert.False(f.World.Input.MultiTouchEnabled);
        Assert.True(f.World.Log.Enabled);
        f.World.Step(0.1f);
        Assert.False(f.World.Log.Enabled);
    }

    [Fact]
    public void A_destroyed_manager_stops_listening()
    {
        var f = new Fixture();
        f.Manager.SceneObject.Destroy();
        // Runs a frame so that the destruction is complete before the state changes.
        f.World.Step(0.1f);
        f.State.Value = GameState.Playing;
        Assert.DoesNotContain("track start", f.Raised);
    }

    [Theory]
    [InlineData(0, 0.5f, 4, 0)]   // interval 0: the remainder is not a number
    [InlineData(1, 0.5f, 4, 2)]   // times 1.0 and 2.0 are exact multiples
    [InlineData(3, 0.5f, 4, 0)]
    public void Collection_steps_come_on_exact_multiples_of_the_interval(int interval, float dt, int frames, int expected)
    {
        // A step of 0.5 is exact in binary, so the clock reaches 1.0 and 2.0 without rounding
        // error. With interval 3 the four frames end at 2.0, too early for a request.
        var gc = new RecordingGcControl();
        var world = new World(new WorldOptions { GcControl = gc });
        world.CreateObject("gc").AddComponent<GCManualControl>().collectInterval = interval;
        Assert.True(gc.ManualMode);

        for (var i = 0; i < frames; i++) world.Step(dt);

        Assert.Equal(expected, gc.IncrementalRequests);
    }
}
