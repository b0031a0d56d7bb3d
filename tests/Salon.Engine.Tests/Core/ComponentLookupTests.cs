namespace Salon.Engine.Tests.Core;

using Salon.Engine.Core;

/// <summary>Finding components by type: the lists kept per type follow every add, destroy and switch.</summary>
public class ComponentLookupTests
{
    private class Marker : SceneComponent;

    private sealed class SpecialMarker : Marker;

    [Fact]
    public void Lookups_by_type_follow_adds_destroys_and_switches_in_creation_order()
    {
        var world = new World();
        var first = world.CreateObject("first").AddComponent<Marker>();
        var found = new List<Marker>();
        world.FindAll(found);
        Assert.Equal(new[] { first }, found);

        // Added after the type was first looked for; a subclass counts as its base type too.
        var second = world.CreateObject("second").AddComponent<SpecialMarker>();
        var third = world.CreateObject("third").AddComponent<Marker>();
        found.Clear();
        world.FindAll(found);
        Assert.Equal(new Marker[] { first, second, third }, found);
        var special = new List<SpecialMarker>();
        world.FindAll(special);
        Assert.Equal(new[] { second }, special);

        // Switched off: still listed by FindAll, skipped by FindFirst.
        first.SceneObject.SetActive(false);
        Assert.Same(second, world.FindFirst<Marker>());

        // Destroyed: gone at the end of the frame, and its frame hooks no longer run.
        second.DestroyObject();
        world.Step(0.1f);
        found.Clear();
        world.FindAll(found);
        Assert.Equal(new[] { first, third }, found);
        Assert.Same(third, world.FindFirst<Marker>());
        Assert.Null(world.FindFirst<SpecialMarker>());
    }

    [Fact]
    public void Many_objects_destroyed_over_many_frames_stop_running_at_once_and_the_rest_keep_running()
    {
        var world = new World();
        var journal = new List<string>();
        var kept = Probe.On(world, "kept", journal);
        var doomed = new List<Probe>();
        for (var i = 0; i < 200; i++) doomed.Add(Probe.On(world, "doomed" + i, new List<string>()));
        world.Step(0.1f);

        for (var i = 0; i < doomed.Count; i++)
        {
            doomed[i].DestroyObject();
            world.Step(0.1f);
            var count = doomed[i].Journal.Count;
            world.Step(0.1f);
            Assert.Equal(count, doomed[i].Journal.Count);
        }

        Assert.Equal(1 + 2 * doomed.Count, journal.Count(line => line.StartsWith("kept.frame", StringComparison.Ordinal)));
        Assert.DoesNotContain(doomed, p => !p.IsDestroyed);
    }
}
