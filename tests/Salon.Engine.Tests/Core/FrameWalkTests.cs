namespace Salon.Engine.Tests.Core;

using Salon.Engine.Core;

public class FrameWalkTests
{
    private const float Dt = 0.1f;

    [Fact]
    public void Only_active_enabled_components_are_walked_each_frame()
    {
        var world = new World();
        var probes = new List<Probe>();
        for (var i = 0; i < 100; i++) probes.Add(world.CreateObject($"o{i}").AddComponent<Probe>());
        world.Step(Dt);
        Assert.Equal(100, world.UpdateListSizes.Frame);

        // Pooled objects switched off, components disabled, objects destroyed: none of them is walked any more.
        for (var i = 0; i < 60; i++) probes[i].SceneObject.SetActive(false);
        for (var i = 60; i < 80; i++) probes[i].Enabled = false;
        for (var i = 80; i < 90; i++) probes[i].DestroyObject();
        world.Step(Dt);
        Assert.Equal(10, world.UpdateListSizes.Frame);
        Assert.Equal(0, world.UpdateListSizes.LateFrame);

        // Back on: they rejoin in creation order.
        var journal = new List<string>();
        for (var i = 0; i < 80; i++)
        {
            probes[i].Journal = journal;
            probes[i].Label = $"{i}";
        }
        for (var i = 79; i >= 0; i--)
        {
            if (i < 60) probes[i].SceneObject.SetActive(true);
            else probes[i].Enabled = true;
        }
        journal.Clear();
        world.Step(Dt);
        Assert.Equal(90, world.UpdateListSizes.Frame);
        Assert.Equal(Enumerable.Range(0, 80).Select(i => $"{i}.frame@3"), journal);

        // One that sorts first comes later, and the destroyed are swept out: places move, the order holds.
        Probe.On(world, "early", journal, order: -5);
        for (var i = 0; i < 60; i++) probes[i].DestroyObject();
        world.Step(Dt);
        journal.Clear();
        world.Step(Dt);
        Assert.Equal(31, world.UpdateListSizes.Frame);
        Assert.Equal(new[] { "early" }.Concat(Enumerable.Range(60, 20).Select(i => $"{i}")).Select(l => $"{l}.frame@5"), journal);
    }

    [Fact]
    public void A_component_kept_as_new_leaves_its_place_and_the_ones_after_it_keep_theirs()
    {
        var world = new World();
        var journal = new List<string>();
        var probes = new[] { "a", "b", "c", "d" }.Select(l => Probe.On(world, l, journal)).ToArray();
        world.Step(Dt);
        probes[1].KeepAsNew();
        probes[2].Enabled = false;
        probes[1].SceneObject.SetActive(false);
        probes[1].SceneObject.SetActive(true);
        journal.Clear();
        world.Step(Dt);
        world.Step(Dt);

        Assert.Equal(3, world.UpdateListSizes.Frame);
        Assert.Equal(new[] { "a.frame@2", "d.frame@2", "b.frame@2", "a.frame@3", "d.frame@3", "b.frame@3" },
            journal.Where(l => l.Contains(".frame")));
    }

    /// <summary>Who is off before the frame, what a component does to others in its frame update, and who runs then.</summary>
    public static TheoryData<string, string, string[]> ChangesDuringTheWalk => new()
    {
        // Switching off one that comes later: it is skipped.
        { "", "b:off d", new[] { "a", "b", "c", "e" } },
        // Switching on one that comes later: it runs in this walk.
        { "d", "b:on d", new[] { "a", "b", "c", "d", "e" } },
        // Switching on one that came before: it waits for the next frame.
        { "a", "c:on a", new[] { "b", "c", "d", "e" } },
        // Switching itself off, or one before it: the walk goes on with the next.
        { "", "c:off c", new[] { "a", "b", "c", "d", "e" } },
        { "", "c:off a", new[] { "a", "b", "c", "d", "e" } },
        // Off and on again, ahead of the walk: it still runs.
        { "", "b:off d,b:on d", new[] { "a", "b", "c", "d", "e" } },
        // Several behind the walk leave and come back: nobody runs twice or is skipped.
        { "", "d:off a,d:off b,d:on a,d:off c", new[] { "a", "b", "c", "d", "e" } },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringTheWalk))]
    public void Changes_while_the_frame_is_walked_act_as_on_a_list_of_every_component(string off, string changes, string[] ran)
    {
        var world = new World();
        var journal = new List<string>();
        var probes = new Dictionary<string, Probe>();
        foreach (var label in new[] { "a", "b", "c", "d", "e" }) probes[label] = Probe.On(world, label, journal);
        world.Step(Dt);
        foreach (var label in off) probes[label.ToString()].Enabled = false;
        foreach (var change in changes.Split(','))
        {
            var actor = probes[change[..1]];
            var on = change.Contains(":on ");
            var target = probes[change[^1..]];
            var previous = actor.OnFrameAction;
            actor.OnFrameAction = p =>
            {
                previous?.Invoke(p);
                target.Enabled = on;
            };
        }

        journal.Clear();
        world.Step(Dt);

        Assert.Equal(ran.Select(l => $"{l}.frame@2"), journal.Where(l => l.Contains(".frame")));
    }

    [Theory]
    [InlineData(true, "picture.started@1 picture.frame@1 picture.late@1 picture.frame@2 picture.late@2 game.frame@1 game.frame@2")]
    [InlineData(false, "picture.started@1 game.frame@1 game.frame@2")]
    public void A_world_nothing_draws_skips_only_the_frame_work_of_picture_only_components(bool drawn, string journal)
    {
        var world = new World(new WorldOptions { Drawn = drawn });
        var notes = new List<string>();
        world.CreateObject("picture").AddComponent<PictureOnly>().Journal = notes;
        Probe.On(world, "game", notes);
        world.Step(Dt);
        world.Step(Dt);

        Assert.Equal(journal.Split(' ').Order(), notes.Where(n => !n.Contains("created") && !n.Contains("enabled") && n != "game.started@1").Order());
    }

    [DrawnOnly]
    private sealed class PictureOnly : SceneComponent
    {
        public List<string> Journal { get; set; } = new();

        protected override void OnStarted() => Journal.Add($"picture.started@{Clock.FrameCount}");
        protected override void OnFrame() => Journal.Add($"picture.frame@{Clock.FrameCount}");
        protected override void OnLateFrame() => Journal.Add($"picture.late@{Clock.FrameCount}");
    }
}

public class FrameSleepTests
{
    private sealed class Sleeper : SceneComponent
    {
        public int Frames;
        public int LateFrames;
        public void Frame(bool wanted) => WantsFrames = wanted;
        public void Late(bool wanted) => WantsLateFrames = wanted;
        protected override void OnFrame() => Frames++;
        protected override void OnLateFrame() => LateFrames++;
    }

    [Fact]
    public void Sleeping_through_either_walk_skips_only_that_walk_and_a_wish_made_while_off_holds_when_back_on()
    {
        var world = new World();
        var sleeper = world.CreateObject("s").AddComponent<Sleeper>();
        world.Step(0.1f);
        sleeper.Late(false);
        world.Step(0.1f);
        Assert.Equal((2, 1), (sleeper.Frames, sleeper.LateFrames));
        Assert.Equal((1, 0), (world.UpdateListSizes.Frame, world.UpdateListSizes.LateFrame));

        // Woken while switched off: it rejoins the late walk when switched on, not before.
        sleeper.SceneObject.SetActive(false);
        sleeper.Late(true);
        sleeper.Frame(false);
        world.Step(0.1f);
        Assert.Equal((0, 0), (world.UpdateListSizes.Frame, world.UpdateListSizes.LateFrame));
        sleeper.SceneObject.SetActive(true);
        world.Step(0.1f);
        Assert.Equal((2, 2), (sleeper.Frames, sleeper.LateFrames));
        Assert.Equal((0, 1), (world.UpdateListSizes.Frame, world.UpdateListSizes.LateFrame));
    }
}
