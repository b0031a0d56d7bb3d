namespace Salon.Game.Tests.scene;

using System.Globalization;
using System.Numerics;
using System.Text;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>The parts every level has, kept across level loads: what a load costs once they are, and that a kept part serves its next level as a new one would.</summary>
public class KeptLevelPartsTests
{
    /// <summary>Starts the shipped game past the tutorial on level index <paramref name="level"/>, start card tapped away.</summary>
    private static PlayerView Started(int level)
    {
        var view = new PlayerView(level: level + 1);
        view.Open();
        view.Run(2f);
        return view;
    }

    /// <summary>Loads level index <paramref name="level"/> the way the pause menu's restart does, and waits until it has loaded.</summary>
    private static void Load(PlayerView view, int level)
    {
        var assets = view.Scene.Assets;
        var old = assets.CurrentLevelObject.Value;
        assets.CurrentLevel.Value = level;
        view.Scene.Controls.LevelManager.ReloadLevelRaise();
        Assert.True(view.Game.RunUntil(() => assets.CurrentLevelObject.Value != old, 10f), $"level {level} never loaded");
    }

    [Fact]
    public void Once_every_level_has_been_played_swapping_one_level_for_the_next_allocates_little_more_than_the_new_root()
    {
        using var view = Started(0);
        var world = view.World;
        var assets = view.Scene.Assets;
        var levels = assets.LevelSet.Count;
        for (var level = 1; level < levels; level++)
        {
            Load(view, level);
            view.Run(1f);
        }

        // Each level is swapped in twice and the smaller count kept: a one-off growth somewhere else in the process
        // (a shared cache, the runtime) may land in one swap, but a swap that allocates on its own shows in both.
        var swaps = new List<(int Level, long Bytes)>();
        for (var round = 0; round < 2; round++)
        for (var level = 0; level < levels; level++)
        {
            var old = assets.CurrentLevelObject.Value!;
            assets.CurrentLevel.Value = level;
            view.Scene.Controls.LevelManager.ReloadLevelRaise();
            // The frame that tears the old level down and the one that copies the new one in; the floor's own tiles
            // are laid a frame later.
            long swap = 0;
            var frames = 0;
            while (assets.CurrentLevelObject.Value == old && frames++ < 600)
            {
                // Every settings write landed: a frame then writes from a buffer kept for it, however slow the disk.
                world.Settings.Save();
                var before = GC.GetAllocatedBytesForCurrentThread();
                world.Step(PlayedGame.Dt);
                if (old.IsDestroyed) swap += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Assert.NotSame(old, assets.CurrentLevelObject.Value);
            swaps.Add((level, swap));
            view.Run(1f);
        }
        var smaller = swaps.GroupBy(s => s.Level).Select(g => (Level: g.Key, Bytes: g.Min(s => s.Bytes))).ToList();
        // Every part comes from the shelf: what is left is the new level's root object and what it holds the parts with.
        Assert.True(smaller.Max(s => s.Bytes) < 1_000, string.Join("; ", swaps.Select(s => $"level {s.Level}: {s.Bytes} B")));
    }

    [Fact]
    public void The_first_level_makes_the_slots_of_the_busiest_level_and_every_later_level_places_those()
    {
        var levels = ContentLoader.Load(Salon.Game.Tests.content.RepositoryPaths.Content).Levels;
        var most = levels.Max(l => l.WaitingSlots);
        using var view = Started(0);
        WaitingSlot[] Made()
        {
            var area = view.World.FindFirst<WaitingAreaHandler>()!.Transform;
            return Enumerable.Range(0, area.ChildCount).Select(i => area.GetChild(i).SceneObject.GetComponent<WaitingSlot>()!).ToArray();
        }
        var first = Made();
        Assert.Equal(most, first.Length);
        Assert.Equal(levels[0].WaitingSlots, first.Count(s => s.SceneObject.ActiveSelf));

        var busiest = levels.ToList().FindIndex(l => l.WaitingSlots == most);
        Load(view, busiest);
        view.Run(1f);
        Assert.Equal(first, Made());
        Assert.All(Made(), s => Assert.True(s.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_first_floor_checker_has_the_tiles_of_the_largest_floor_and_no_later_level_adds_one()
    {
        var levels = ContentLoader.Load(Salon.Game.Tests.content.RepositoryPaths.Content).Levels;
        using var view = Started(0);
        Transform Checker()
        {
            var root = view.Scene.Assets.CurrentLevelObject.Value!.Transform;
            return Enumerable.Range(0, root.ChildCount).Select(root.GetChild).Single(t => t.SceneObject.Name == "floor checker");
        }
        var made = Checker().ChildCount;
        Assert.Equal(levels.Max(l => (l.Rows * l.Columns + 1) / 2), made);
        for (var level = 1; level < levels.Count; level++)
        {
            Load(view, level);
            view.Run(0.5f);
            var checker = Checker();
            Assert.Equal(made, checker.ChildCount);
            var shown = Enumerable.Range(0, checker.ChildCount).Count(i => checker.GetChild(i).SceneObject.ActiveSelf);
            Assert.Equal((levels[level].Rows * levels[level].Columns + 1) / 2, shown);
        }
    }

    /// <summary>
    /// Every object of the level a player could see, in order: its path, where it stands and how large, and what it
    /// shows (a shape's colour, a text, a picture's colour).
    /// </summary>
    private static string Looks(SceneObject level)
    {
        var seen = new StringBuilder();
        Describe(level.Transform, "", seen);
        return seen.ToString();
    }

    private static void Describe(Transform transform, string path, StringBuilder seen)
    {
        var obj = transform.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        path = path + "/" + obj.Name;
        var p = transform.Position;
        var s = transform.LossyScale;
        seen.Append(CultureInfo.InvariantCulture, $"{path} at ({p.X:0.###}, {p.Y:0.###}, {p.Z:0.###}) size ({s.X:0.###}, {s.Y:0.###}, {s.Z:0.###})");
        foreach (var component in obj.Components)
        {
            if (component is MeshRenderer { IsActiveAndEnabled: true } mesh) seen.Append(CultureInfo.InvariantCulture, $" {mesh.Mesh} {mesh.SharedMaterial?.Color}");
            if (component is TextLabel { IsActiveAndEnabled: true } label) seen.Append(CultureInfo.InvariantCulture, $" \"{label.Text}\" {label.Color}");
            else if (component is Image { IsActiveAndEnabled: true } image) seen.Append(CultureInfo.InvariantCulture, $" image {image.Color}");
        }
        seen.Append('\n');
        for (var i = 0; i < transform.ChildCount; i++) Describe(transform.GetChild(i), path, seen);
    }

    [Theory]
    [InlineData(8, 0, false)] // eight slots down to four
    [InlineData(0, 8, false)] // four slots up to eight
    [InlineData(2, 11, true)]
    [InlineData(1, 1, true)]
    public void A_level_built_from_kept_parts_looks_sells_and_builds_as_a_freshly_built_one(int played, int next, bool won)
    {
        using var fresh = Started(next);
        using var kept = Started(played);
        // The level played first leaves its parts worn: a slot bought, a tag refused, money spent and earned.
        var area = kept.World.FindFirst<WaitingAreaHandler>()!;
        var onSale = area._waitingSlots.First(s => s.OnSale);
        kept.Scene.Assets.Money.Value = onSale._unlockCost.Value;
        kept.TapAt(onSale.Transform.Position + new Vector3(0f, 0.5f, 0f));
        Assert.True(onSale.IsOpen, "the first level's slot was not bought");
        if (area._waitingSlots.FirstOrDefault(s => s.OnSale) is { } refused) kept.TapAt(refused.Transform.Position + new Vector3(0f, 0.5f, 0f));
        if (won) Assert.True(kept.WinLevel(), "the first level was not won");
        Load(kept, next);
        kept.Run(2f);

        foreach (var game in new[] { fresh, kept }) game.Scene.Assets.Money.Value = 0;
        fresh.Run(0.5f);
        kept.Run(0.5f);
        Assert.Equal(Looks(fresh.Scene.Assets.CurrentLevelObject.Value!), Looks(kept.Scene.Assets.CurrentLevelObject.Value!));

        // Sold as on a new level: the slot on sale for its own price, the grand opening for the level's.
        var keptSlots = kept.World.FindFirst<WaitingAreaHandler>()!._waitingSlots;
        var freshSlots = fresh.World.FindFirst<WaitingAreaHandler>()!._waitingSlots;
        Assert.Equal(freshSlots.Length, keptSlots.Length);
        var slot = keptSlots.First(s => s.OnSale);
        var price = freshSlots.First(s => s.OnSale)._unlockCost.Value;
        kept.Scene.Assets.Money.Value = price - 1;
        kept.TapAt(slot.Transform.Position + new Vector3(0f, 0.5f, 0f));
        Assert.False(slot.IsOpen, "a slot sold below its price");
        kept.Scene.Assets.Money.Value = price;
        kept.TapAt(slot.Transform.Position + new Vector3(0f, 0.5f, 0f));
        Assert.True(slot.IsOpen, "the slot on sale was not sold at its price");
        Assert.Equal(0, kept.Scene.Assets.Money.Value);
        Assert.True(kept.Game.RunUntil(() => keptSlots.Any(s => s.IsOpen && !s.Free), 10f), "no customer came to the level");

        // The floor plays as a new one: every point sells, and each purchase builds and lowers what the fresh floor's does.
        Assert.True(fresh.BuyEveryPoint(), "the fresh floor did not sell out");
        Assert.True(kept.BuyEveryPoint(), "the kept floor did not sell out");
        fresh.Run(1f);
        kept.Run(1f);
        Assert.Equal(Looks(fresh.Grid.SceneObject), Looks(kept.Grid.SceneObject));
        Assert.Equal(fresh.Grid._workspacesOnGrid, kept.Grid._workspacesOnGrid);
        Assert.Equal(fresh.Grid.CountFloor(), kept.Grid.CountFloor());
        var ending = kept.World.FindFirst<EndingArea>()!;
        Assert.Equal(fresh.World.FindFirst<EndingArea>()!._endLevelCost.Value, ending._endLevelCost.Value);
        var wins = 0;
        kept.Scene.Assets.OnLevelWin.Register(() => wins++);
        kept.WinLevel();
        Assert.Equal(1, wins);
        Assert.True(ending._endPanel.ActiveInHierarchy, "the grand opening did not show it was bought");
    }
}
