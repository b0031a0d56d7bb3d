/*
 * Drives the shipped game and checks what reaches the player's eyes and ears, mostly by projecting
 * world positions to screen pixels or reading the recorded sounds. Most tests open a PlayerView,
 * act by taps or button presses and then examine the scene; the looks test instead runs a
 * PlayedGame for a long stretch and inspects customers as it goes. Random taps use a fixed seed,
 * so a failure can be repeated. Descendants and UnderNamed walk the scene tree down and up for the
 * looks test.
 */
namespace Salon.Game.Tests.scene;

using System.Numerics;
using Salon.Engine.Rendering;
using Salon.Game.Tests.content;

/// <summary>What a player sees and hears in play: the waiting row, lit chairs, customers' looks, a narrow window, sound levels.</summary>
public class PlaySeenTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    public void The_row_of_open_slots_is_centred_on_screen_and_the_first_customer_fully_on_it(int level)
    {
        using var view = new PlayerView(level);
        view.Open();
        // Waits for three waiting customers, so that the bubble check below has something to look
        // at.
        Assert.True(view.Game.RunUntil(() => view.All<Customer>().Count(c => c.State is Customer.CustomerState.startWaiting or Customer.CustomerState.waiting) >= 3, 30f));
        var slots = view.World.FindFirst<WaitingAreaHandler>()!._waitingSlots;
        // A slot showing neither its locked nor its unlocked mesh is not part of the visible row
        // and would shift the measured centre.
        var shown = slots.Where(s => s._unlockedMesh.ActiveInHierarchy || s._lockedMesh.ActiveInHierarchy).Select(s => view.ScreenPoint(s.Transform.Position).X).ToList();
        // Projects two points one slot apart at the row's own depth, because the pixel distance
        // depends on how far the row is from the camera.
        var spacing = MathF.Abs(view.ScreenPoint(new Vector3(SalonRoom.SlotSpacing, 0f, SalonRoom.WaitingRowZ)).X - view.ScreenPoint(new Vector3(0f, 0f, SalonRoom.WaitingRowZ)).X);
        // The middle of a 540-pixel screen is 270, and the row may be off by half a slot plus one
        // pixel. With slots 60 pixels apart, a centre from 239 to 301 passes.
        Assert.InRange((shown.Min() + shown.Max()) / 2f, 270f - spacing / 2f - 1f, 270f + spacing / 2f + 1f);

        foreach (var customer in view.All<Customer>().Where(c => c.State is Customer.CustomerState.startWaiting or Customer.CustomerState.waiting))
        {
            // The bubble is the parent of the treatment icon, so its whole rectangle is measured
            // and not just the picture inside.
            var bubble = view.ScreenRectOf(Salon.Engine.UI.RectTransform.Of(customer._workspaceIcon.Transform.Parent!.SceneObject));
            Assert.True(bubble.X >= 0f && bubble.XMax <= 540f, $"a waiting customer's bubble {bubble} is cut by the screen's edge");
        }
    }

    [Fact]
    public void Every_slot_of_every_shipped_level_stands_on_screen_with_room_for_its_customers_bubble()
    {
        var levels = ContentLoader.Load(RepositoryPaths.Content).Levels.Count;
        // PlayerView takes level numbers from one, so the count itself is the last level.
        for (var level = 1; level <= levels; level++)
        {
            using var view = new PlayerView(level);
            view.Game.RunUntil(() => view.World.FindFirst<WaitingAreaHandler>() is not null, 5f);
            var slots = view.World.FindFirst<WaitingAreaHandler>()!._waitingSlots;
            foreach (var slot in slots)
            {
                // A bubble is about 70 pixels wide at 540 x 960.
                var x = view.ScreenPoint(slot.Transform.Position).X;
                // Half of such a bubble is 35 pixels, so a slot at 40 or at 500 still leaves 5
                // pixels to the nearer edge.
                Assert.True(x >= 40f && x <= 500f, $"level {level}: {slot.SceneObject.Name} of {slots.Length} stands at x {x:0} of 540");
            }
        }
    }

    [Fact]
    public void No_chair_stays_lit_without_a_customer_on_its_way_to_it()
    {
        using var view = new PlayerView(level: 6);
        view.Open();
        view.Scene.Assets.Money.Value = 100000;
        Assert.True(view.BuyEveryPoint());
        // A lit outline needs a customer that both holds this chair as its CurrentWorkspace and is
        // still positioning; one already seated or merely waiting does not justify the light.
        void CheckLit(string when)
        {
            foreach (var station in view.All<Workspace>().Where(s => s._outline.Enabled))
                Assert.True(view.All<Customer>().Any(c => c.CurrentWorkspace == station && c.State == Customer.CustomerState.positioning),
                    $"{when}: the {station.SceneObject.Name} chair at ({station.GridRow}, {station.GridColumn}) is lit with nobody coming");
        }
        Vector3 Body(Customer c) => c.Transform.Position + new Vector3(0f, 0.9f, 0f);
        Vector3 Seat(Workspace w) => w.Transform.Position + new Vector3(0f, 0.5f, 0f);

        // A customer with two treatments goes to its first chair, then waits on the seat for the second.
        Customer? twice = null;
        // The predicate also stores the customer it finds, so the one that ended the wait is the
        // one used below. It must be selectable, sit in a waiting slot and have at least two
        // treatments.
        Assert.True(view.Game.RunUntil(() => (twice = view.All<Customer>().FirstOrDefault(c => c.CanSelect && c._assignedWorkspaceIDs.Count >= 2 && c._currentWaitingSlot is not null)) is not null, 60f));
        view.TapAt(Body(twice!));
        // Matches the chair to the customer's next treatment and skips busy ones, since a tap on
        // either kind of wrong chair would not send it there.
        var first = view.All<Workspace>().First(w => w.WorkspaceID == twice!.NextWorkspace!.WorkspaceID && !w.IsBusy);
        view.TapAt(Seat(first));
        Assert.Same(first, twice!.CurrentWorkspace);
        // A null CurrentWorkspace shows that the first chair has been let go, so the customer has
        // no destination when the next chair is tapped.
        Assert.True(view.Game.RunUntil(() => twice._oneTreatmentDone && twice.CurrentWorkspace is null, 30f), "the first treatment did not end");

        // Without tapping it again, the player taps a free chair of its next type: nobody comes, so nothing lights.
        var next = view.All<Workspace>().First(w => w.WorkspaceID == twice.NextWorkspace!.WorkspaceID && !w.IsBusy);
        view.TapAt(Seat(next));
        CheckLit("a chair tapped for a customer waiting on its seat");

        var random = new Random(5);
        // The check follows each frame and not only each tap, because a chair may light or lose
        // its customer between taps.
        for (var step = 0; step < 2400; step++)
        {
            // A player tapping customers now and then and chairs often.
            if (step % 4 == 0)
            {
                var customers = view.All<Customer>();
                var stations = view.All<Workspace>();
                // About one tap in four goes to a customer and the rest to chairs, so many chair
                // taps come with no suitable customer selected. With no customers present, the tap
                // falls to a chair.
                if (random.Next(4) == 0 && customers.Count > 0) view.World.Input.Tap(view.ScreenPoint(Body(customers[random.Next(customers.Count)])));
                else view.World.Input.Tap(view.ScreenPoint(Seat(stations[random.Next(stations.Count)])));
            }
            view.World.Step(PlayerView.Dt);
            CheckLit($"frame {step} of random taps");
        }
    }

    [Fact]
    public void Customers_wear_pooled_looks_women_never_a_beard_and_a_colour_dyes_every_piece_of_the_hair()
    {
        using var game = new PlayedGame(seed: 11, options: new GameOptions { StartLevel = 5 });
        game.World.Settings.SetInt("_tutorial", 1);
        // Holds the set of scene objects under each customer as first seen. Pooled customers come
        // back as the same object, so later visits are compared with that first set.
        var parts = new Dictionary<Customer, HashSet<Salon.Engine.Core.SceneObject>>();
        var women = 0;
        var dyed = 0;
        game.Scene.Assets.OnTreatmentDone.Register(t => { if (t.WorkspaceID == WorkspaceID.CO) dyed++; });
        // The condition is never true, so the run lasts its full 400 seconds and its result is
        // ignored; the callback does the checking.
        game.RunUntil(() => false, 400f, () =>
        {
            var customers = new List<Customer>();
            game.World.FindAll(customers);
            foreach (var customer in customers.Where(c => c.SceneObject.ActiveInHierarchy))
            {
                // Descendants includes inactive children, so switching a piece off leaves the set
                // unchanged, while destroying or creating one alters it.
                var all = Descendants(customer.SceneObject).ToHashSet();
                if (!parts.TryGetValue(customer, out var first)) parts[customer] = all;
                else Assert.True(first.SetEquals(all), "a look piece was destroyed and made again instead of switched");

                var renderers = new List<MeshRenderer>();
                customer.SceneObject.GetComponentsInChildren(renderers);
                var beards = renderers.Where(r => UnderNamed(r.Transform, "beard")).ToList();
                var hair = renderers.Where(r => UnderNamed(r.Transform, "hair")).ToList();
                if (customer.Gender == CustomerGender.female)
                {
                    women++;
                    Assert.Empty(beards);
                }
                Assert.NotEmpty(hair);
                // Compares material references: if a colour treatment changed only some pieces,
                // two distinct materials would turn up here.
                Assert.Single(hair.Select(r => r.SharedMaterial).Distinct());
            }
        });
        // Women are counted once per customer per check, not as different people. Both totals
        // guard against a run in which the beard or dye rules were never put to the test.
        Assert.True(women > 100 && dyed > 0, $"the run saw {women} woman-frames and {dyed} colour treatments");
    }

    [Fact]
    public void A_narrow_window_shows_the_whole_floor_once_the_camera_refits()
    {
        using var view = new PlayerView(level: 6);
        view.Open();
        // The window is resized after opening, so the camera has to refit to it within the single
        // step that follows.
        view.World.Screen.Width = 360;
        view.World.Screen.Height = 900;
        view.World.Step(PlayerView.Dt);
        var data = view.Grid._gridData;
        // Rebuilds each cell's centre from the grid data: columns run towards larger X, rows
        // towards smaller Z. Row 2, column 3 lies at StartCoord.X + 3 * XSpacing and StartCoord.Y
        // - 2 * YSpacing. Only the sides of the screen are checked, not top and bottom.
        for (var r = 0; r < data.Rows; r++)
        for (var c = 0; c < data.Columns; c++)
            foreach (var corner in view.Footprint(new Vector3(data.StartCoord.X + data.XSpacing * c, 0f, data.StartCoord.Y - data.YSpacing * r)))
                Assert.InRange(corner.X, 0f, 360f);
    }

    [Fact]
    public void After_the_win_sound_every_one_shot_still_plays_at_its_own_volume()
    {
        using var view = new PlayerView(level: 1);
        view.Open();
        Assert.True(view.WinLevel());
        // The win sound is recognised as a play that is not a one-shot, and must have started
        // before the test moves on.
        Assert.True(view.Game.RunUntil(() => view.Game.Audio.Plays.Any(p => !p.OneShot), 5f), "no win sound played");
        view.Game.Press(view.Hud.PauseButton);
        view.Game.Press(view.Hud.ResumeButton);
        Assert.True(view.Game.RunUntil(() => view.Hud.WinPanel.ActiveInHierarchy, 10f));
        view.Game.Press(view.Hud.NextLevelButton);
        view.Open();
        // Remembers how many sounds were recorded so far, so that taps from before this point are
        // skipped and only the coming one is judged.
        var before = view.Game.Audio.Plays.Count;
        Assert.True(view.Game.RunUntil(() => view.All<Customer>().Any(c => c.CanSelect), 20f));
        var customer = view.All<Customer>().First(c => c.CanSelect);
        view.TapAt(customer.Transform.Position + new Vector3(0f, 0.9f, 0f));
        var taps = view.Game.Audio.Plays.Skip(before).Where(p => p.ClipName.StartsWith("tap_", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(taps);
        // Compared to three decimals, so a volume left over from the win sound would show.
        Assert.All(taps, p => Assert.Equal(0.6f, p.Volume, 3));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void The_floor_checker_is_flat_tiles_over_the_floor_with_no_sides_to_draw_seams(int level)
    {
        using var view = new PlayerView(level);
        view.Open();
        var tiles = view.All<MeshRenderer>().Where(r => r.SceneObject.Name == "tile").ToList();
        Assert.NotEmpty(tiles);
        Assert.All(tiles, t =>
        {
            Assert.Equal(PrimitiveMesh.Plane, t.Mesh);
            // A tile at the same height as the floor would compete with it for depth and flicker,
            // so it must be lifted by at least TileLift.
            Assert.True(t.Transform.Position.Y >= LevelBuilder.TileLift, "a tile lies in the floor's own plane");
        });
    }

    /// <summary>
    /// Walks depth first and leaves out the object itself; inactive children are included because
    /// nothing filters them.
    /// </summary>
    private static IEnumerable<Salon.Engine.Core.SceneObject> Descendants(Salon.Engine.Core.SceneObject obj)
    {
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var child = obj.Transform.GetChild(i).SceneObject;
            yield return child;
            foreach (var d in Descendants(child)) yield return d;
        }
    }

    /// <summary>
    /// Starts at the transform itself and climbs to the root, so a renderer counts whether it bears
    /// the name or is nested at any depth below the object that does.
    /// </summary>
    private static bool UnderNamed(Salon.Engine.Core.Transform t, string name)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p.SceneObject.Name == name) return true;
        return false;
    }
}
