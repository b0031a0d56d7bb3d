namespace Salon.Game.Tests.scene;

using System.Globalization;
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using static WorkspaceID;

/// <summary>Floor tiles kept on the shelf and placed again, in the game built from the shipped content and played with taps.</summary>
public class FloorShelfTests
{
    // Level 3: two chairs of a type face the points HC_0 at (0, 1) and HC_1 at (1, 1); buying the first lowers the second.
    private const int Level = 3;

    private static PlayerView Opened()
    {
        var view = new PlayerView(Level);
        view.Open();
        view.Run(0.5f);
        return view;
    }

    private static WorkspaceUpgrade PointAt(PlayerView view, int row, int column) =>
        view.All<WorkspaceUpgrade>().Single(p => Vector3.DistanceSquared(p.Transform.Position, view.Grid._grid.Rows[row].RowCoords[column]) < 1e-6f);

    private static void Buy(PlayerView view, WorkspaceUpgrade point)
    {
        view.Scene.Assets.Money.Value = Math.Max(view.Scene.Assets.Money.Value, point._currentCost);
        var sold = PointSale.Sold(point);
        view.TapScreen(view.ScreenRectOf(RectTransform.Of(point._priceBar!)).Center);
        Assert.True(view.Game.RunUntil(sold, 2f), $"the tag of {point.SceneObject.Name} did not sell");
    }

    /// <summary>Everything a copy shows below its root: what is on, where it sits, what it draws and says.</summary>
    private static List<string> Look(SceneObject root)
    {
        var lines = new List<string>();
        Walk(root, root.Name, lines);
        lines.RemoveAt(0); // the root's own pose is its cell's
        return lines;
    }

    private static void Walk(SceneObject obj, string path, List<string> lines)
    {
        lines.Add(string.Create(CultureInfo.InvariantCulture,
            $"{path} on={obj.ActiveSelf} at={Rounded(obj.Transform.LocalPosition)} turn={Rounded(obj.Transform.LocalEulerAngles)} size={Rounded(obj.Transform.LocalScale)}"));
        foreach (var component in obj.Components)
        {
            var line = $"{path} {component.GetType().Name} enabled={component.Enabled}";
            if (component is TextLabel label) line += $" text='{label.Text}'";
            if (component is Graphic graphic) line += $" colour={graphic.Color}";
            if (component is ParticleEffect effect) line += $" playing={effect.IsPlaying} particles={effect.ParticleCount}";
            if (component is Collider collider) line += $" trigger={collider.IsTrigger}";
            lines.Add(line);
        }
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var child = obj.Transform.GetChild(i).SceneObject;
            Walk(child, path + "/" + child.Name, lines);
        }
    }

    private static string Rounded(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:F3}, {v.Y:F3}, {v.Z:F3})");

    [Fact]
    public void A_bought_point_taken_back_for_the_lowered_cell_looks_prices_and_sells_as_a_new_one()
    {
        using var view = Opened();
        var bought = PointAt(view, 0, 1);
        Buy(view, bought);
        // In the frame it lands on its new cell it is as new: no price yet, no sparkle of its sale, its tag up.
        Assert.Equal("", bought._costText!.Text);
        Assert.Equal(0, bought._workspaceBuiltVFX!.ParticleCount);
        Assert.True(bought._priceBar!.ActiveSelf);
        view.Scene.Assets.Money.Value = 0;
        view.Run(0.5f);

        // The lowered cell took back the very copy that was bought, and its padlock went to the shelf.
        var lowered = PointAt(view, 1, 1);
        Assert.Same(bought, lowered);
        var cell = view.Grid._grid.Rows[1].RowCoords[1];
        var onCell = Enumerable.Range(0, view.Grid.TilesParent.ChildCount).Select(i => view.Grid.TilesParent.GetChild(i))
            .Where(t => t.SceneObject.ActiveInHierarchy && Vector3.DistanceSquared(t.Position, cell) < 1e-6f).ToList();
        Assert.Equal(new[] { lowered.SceneObject }, onCell.Select(t => t.SceneObject));
        Assert.DoesNotContain(Look(lowered.SceneObject), line => line.Contains("/lock", StringComparison.Ordinal));

        // A fresh copy of the same entry on the same cell, priced at the same moment, shows exactly the same.
        var entry = view.Grid._workspaceDataContainer.WorkspaceDataList.Single(e => e.ID == HC_0);
        var fresh = view.World.Instantiate(entry.Template!, view.Grid.TilesParent);
        fresh.Transform.Position = lowered.Transform.Position;
        fresh.GetComponent<WorkspaceUpgrade>()!._costsList = entry.Costs!;
        view.Run(0.5f);

        var freshPoint = fresh.GetComponent<WorkspaceUpgrade>()!;
        Assert.Equal("180", lowered._costText!.Text);
        Assert.Equal((freshPoint._currentCost, freshPoint._currentUpgradeLevel, freshPoint._empty), (lowered._currentCost, lowered._currentUpgradeLevel, lowered._empty));
        Assert.Equal(Look(fresh), Look(lowered.SceneObject));
        fresh.Destroy();
        view.Run(0.1f);

        var money = 500;
        view.Scene.Assets.Money.Value = money;
        Buy(view, lowered);
        Assert.Equal(money - 180, view.Scene.Assets.Money.Value);
        Assert.Equal(HC, WorkspaceCodes.TypeCode(view.Grid._editableLevelTemplate.GridLayout.GetRowID(1, 1)));
        Assert.True(WorkspaceCodes.HasDirectionLetter(view.Grid._editableLevelTemplate.GridLayout.GetRowID(1, 1)));
    }

    [Fact]
    public void A_purchase_after_the_level_is_loaded_again_rewrites_the_floor_without_allocating()
    {
        using var view = Opened();
        // A first purchase grows whatever lists a purchase needs; the restart shelves the floor and places it again.
        Buy(view, view.All<WorkspaceUpgrade>().Single(p => p.WorkspaceID == HC_0));
        var before = view.Scene.Assets.CurrentLevelObject.Value;
        view.Game.Press(view.Hud.PauseButton);
        view.Game.Press(view.Hud.ReloadButton);
        Assert.True(view.Game.RunUntil(() => view.Scene.Assets.CurrentLevelObject.Value != before, 5f), "the level was not loaded again");
        view.Open();
        view.Run(0.5f);

        // The grid's answer to the purchase, measured where the tap's frame delivers it.
        var grid = view.Grid;
        var gridUpdate = view.Scene.Assets.OnGridUpdate;
        var rewrites = 0;
        var allocated = -1L;
        Action<GridUpdateData> measured = d =>
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            grid.OnGridUpdate(d);
            allocated = GC.GetAllocatedBytesForCurrentThread() - start;
            rewrites++;
        };
        gridUpdate.Unregister(grid.OnGridUpdate);
        gridUpdate.Register(measured);

        var point = view.All<WorkspaceUpgrade>().Single(p => p.WorkspaceID == CO_0);
        Buy(view, point);

        Assert.Equal(1, rewrites);
        Assert.Equal(0L, allocated);
        Assert.Equal(CO, WorkspaceCodes.TypeCode(grid._editableLevelTemplate.GridLayout.GetRowID(0, 3)));
        gridUpdate.Unregister(measured);
    }

    /// <summary>Every floor tile there is: those waiting on the shelf and those on the floor in play.</summary>
    private static int TilesMade(PlayedGame game) =>
        game.Scene.Assets.TileShelf.Value!.Count + game.World.FindFirst<GridHandler>()!.TilesParent.ChildCount;

    [Fact]
    public void The_tiles_made_for_the_first_floor_serve_every_later_floor_and_purchase()
    {
        using var game = new PlayedGame(seed: 1);
        Assert.True(game.RunUntil(() => game.Report.Levels.Count == 1 && game.World.FindFirst<GridHandler>() is not null, 30f), "the first level did not load");
        var made = TilesMade(game);

        Assert.True(game.RunUntil(() => game.Report.Levels.Count == 3, 900f), "autoplay did not reach the third level");
        game.RunUntil(() => false, 1f);

        Assert.Equal(made, TilesMade(game));
        Assert.True(game.Report.Levels[0].Purchases + game.Report.Levels[1].Purchases > 0);
    }
}
