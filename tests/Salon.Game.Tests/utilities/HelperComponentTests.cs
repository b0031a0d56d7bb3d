/*
 * Checks the small helper components for delayed callbacks and delayed destruction, and the
 * singleton bases for components and data assets. The timer and destroy tests advance a World in
 * steps of 0.1 seconds and look just before and after the moment that matters. The singleton tests
 * rely on Instance answering for the most recently created World, while Of asks a given one, so
 * the order in which worlds are created is part of each test.
 */
namespace Salon.Game.Tests.utilities;

using Corvane;
using Corvane.Utility;
using Salon.Engine.Core;
using Salon.Engine.Diagnostics;

public class HelperComponentTests
{
    [Fact]
    public void A_real_time_timer_fires_while_game_time_is_stopped()
    {
        var world = new World();
        var timer = world.CreateObject("timer").AddComponent<TimerHelper>();
        var fired = 0;
        timer.duration = 1f;
        timer.isRealtime = true;
        timer.callback.Add(() => fired++);
        world.Clock.TimeScale = 0f;

        timer.StartTimer();
        // The checks at 0.9 and 1.1 seconds leave a step's margin on each side of the 1 second
        // duration, so rounding in the summed steps cannot decide the result.
        world.RunFor(0.9f, 0.1f);
        Assert.Equal(0, fired);
        world.RunFor(0.2f, 0.1f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_cancelled_game_time_timer_never_fires_but_an_earlier_uncancellable_one_does()
    {
        var world = new World();
        var timer = world.CreateObject("timer").AddComponent<TimerHelper>();
        var fired = 0;
        timer.duration = 0.5f;
        timer.callback.Add(() => fired++);

        timer.StartTimer();
        // The second start does not replace the first: two runs are pending, CancelTimer ends one
        // of them, and the other still raises the count to 1.
        timer.StartTimer();
        timer.CancelTimer();
        world.RunFor(1f, 0.1f);

        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_destroy_helper_without_target_destroys_its_own_object_after_the_delay()
    {
        var world = new World();
        var obj = world.CreateObject("doomed");
        var helper = obj.AddComponent<DestroyHelper>();

        helper.DestroyDelayed(0.5f);
        world.RunFor(0.4f, 0.1f);
        Assert.False(obj.IsDestroyed);
        world.RunFor(0.1f, 0.1f);
        Assert.True(obj.IsDestroyed);
        // The helper stores its own object as the target when none was set.
        Assert.Same(obj, helper.target);
    }

    public sealed class Jukebox : Singleton<Jukebox>
    {
    }

    public sealed class PlacedJukebox : Singleton<PlacedJukebox>
    {
    }

    [Fact]
    public void A_singleton_is_created_once_and_after_its_destruction_every_access_warns_and_returns_null()
    {
        var log = new RecordingLogSink();
        var world = new World(new WorldOptions { LogSinks = new[] { log } });

        var first = Jukebox.Instance;
        Assert.NotNull(first);
        Assert.Same(first, Jukebox.Instance);
        Assert.Equal(typeof(Jukebox).FullName + " (Singleton)", first!.SceneObject.Name);
        Assert.Single(world.RootObjects);

        first.SceneObject.Destroy();
        // Destruction takes effect during the step; only after it does the singleton count as
        // destroyed.
        world.Step(0.1f);

        Assert.Null(Jukebox.Instance);
        Assert.Null(Jukebox.Instance);
        // One warning for each of the two reads, so the message is not limited to the first.
        Assert.Equal(2, log.Lines.Count(l => l.Message == $"[Singleton] Instance '{typeof(Jukebox).FullName}' already destroyed. Returning null."));

        // The shutting down was that world's: another world makes its own instance.
        var other = new World();
        Assert.Same(other, Jukebox.Instance?.World);
        // Creating a fresh instance in the newer world does not revive the singleton in the old
        // one.
        Assert.Null(Jukebox.Of(world));
    }

    [Fact]
    public void A_singleton_already_in_the_scene_is_found_and_nothing_is_created()
    {
        var world = new World();
        var placed = world.CreateObject("placed").AddComponent<PlacedJukebox>();
        Assert.Same(placed, PlacedJukebox.Instance);
        Assert.Single(world.RootObjects);
    }

    public sealed class Palette : SingletonDataAsset<Palette>
    {
    }

    [Fact]
    public void A_singleton_asset_is_found_once_one_is_loaded_in_its_own_world()
    {
        var world = new World();
        Assert.Null(Palette.Instance);
        // Constructing the asset is enough to make it findable, and the null returned just before
        // is not remembered.
        var palette = new Palette();
        Assert.Same(palette, Palette.Instance);

        // Another world has its assets and its cache apart.
        var other = new World();
        Assert.Null(Palette.Instance);
        var its = new Palette();
        Assert.Same(its, Palette.Instance);
        Assert.Same(palette, Palette.Of(world));
        // Keeps the first asset reachable until the lookups are done, so the garbage collector
        // cannot take it earlier.
        GC.KeepAlive(palette);
    }
}
