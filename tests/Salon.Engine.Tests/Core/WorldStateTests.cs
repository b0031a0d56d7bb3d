/*
 * Checks that assets, locals and the current world stay apart between worlds and threads.
 * Constructing, stepping or calling MakeCurrent selects the thread's current world, so the order
 * of these calls decides what the static lookups see.
 */
namespace Salon.Engine.Tests.Core;

using Salon.Engine.Core;

/// <summary>What would be process-wide state belongs to a world, and a thread sees only its own current world.</summary>
public class WorldStateTests
{
    private sealed class Catalogue : DataAsset
    {
    }

    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public void The_current_world_is_the_one_last_created_or_stepped_on_this_thread_and_no_other_thread_sees_it()
    {
        var first = new World();
        var second = new World();
        Assert.Same(second, World.Current);

        first.Step(0.1f);
        Assert.Same(first, World.Current);

        // Starts out non-null so that a null afterwards can only have been written by the other
        // thread; Join makes sure it has.
        World? seenElsewhere = first;
        var thread = new Thread(() => seenElsewhere = World.Current);
        thread.Start();
        thread.Join();
        Assert.Null(seenElsewhere);
    }

    [Fact]
    public void Assets_and_locals_belong_to_the_world_they_were_made_in()
    {
        var first = new World();
        // Takes no world argument: it joins the current one, so it must be built before second
        // exists.
        var catalogue = new Catalogue();
        first.Local<Counter>().Value = 3;
        var second = new World();

        Assert.Same(catalogue, first.DataAssets.FindFirst<Catalogue>());
        Assert.Null(second.DataAssets.FindFirst<Catalogue>());
        Assert.Null(DataAsset.FindFirstLoaded<Catalogue>());
        Assert.Equal(3, first.Local<Counter>().Value);
        Assert.Equal(0, second.Local<Counter>().Value);
        Assert.Same(first.Local<Counter>(), first.Local<Counter>());

        first.MakeCurrent();
        Assert.Same(catalogue, DataAsset.FindFirstLoaded<Catalogue>());
    }
}
