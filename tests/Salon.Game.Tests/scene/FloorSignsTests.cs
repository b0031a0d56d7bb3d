/*
 * Sells out a level's floor by taps and, before the first purchase and after each one, checks
 * where the world-space signs land on the screen. The theory gives BuyEveryPoint a callback into
 * Check, which gathers the signs through Signs, projects them to screen rectangles and compares
 * those with their cells and with each other. Nothing is kept between levels, since each case
 * opens a view of its own.
 */
namespace Salon.Game.Tests.scene;

using Salon.Engine.UI;

/// <summary>Icons, price tags and padlocks over the floor, as they land on a 540 x 960 screen through every stage of buying.</summary>
public class FloorSignsTests
{
    private static readonly string[] SignNames = { "icon", "price bar", "icon panel", "lock" };

    public static TheoryData<int> Levels() => new() { 1, 2, 3, 4, 5, 6 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_sign_sits_over_its_own_cell_and_padlocks_show_only_on_points_not_yet_on_offer(int level)
    {
        using var view = new PlayerView(level);
        view.Open();
        view.Run(0.5f);
        var stages = 0;
        Check(view, "before buying");
        Assert.True(view.BuyEveryPoint(() => Check(view, $"after purchase {++stages}")), "a price tag did not sell when tapped");
        // Guards against an empty pass: a floor with nothing to buy would otherwise have been
        // checked once only.
        Assert.True(stages > 0);
        Assert.DoesNotContain(Signs(view), s => s.SceneObject.Name == "lock");
    }

    private static List<Canvas> Signs(PlayerView view)
    {
        var tiles = view.Grid.TilesParent;
        // A sign hangs on a tile and the tile on TilesParent, so the grandparent test drops
        // canvases of the same name elsewhere.
        return view.All<Canvas>().Where(c => c.RenderMode == CanvasRenderMode.WorldSpace && SignNames.Contains(c.SceneObject.Name)
                                             && c.Transform.Parent?.Parent == tiles).ToList();
    }

    private static void Check(PlayerView view, string stage)
    {
        var tiles = view.Grid.TilesParent;
        // A tile marked for destruction can still be a child here and would wrongly count as
        // standing in its cell.
        var liveTiles = Enumerable.Range(0, tiles.ChildCount).Select(i => tiles.GetChild(i).SceneObject)
            .Where(t => t.ActiveInHierarchy && !t.IsMarkedForDestroy).ToList();
        var signs = Signs(view);
        var rects = new List<(string Name, ScreenRect Rect)>();
        foreach (var sign in signs)
        {
            var tile = sign.Transform.Parent!;
            var rect = view.ScreenRectOf(sign.RectTransform);
            var name = $"{sign.SceneObject.Name} of {tile.SceneObject.Name}";
            Assert.True(PlayerView.Inside(view.Footprint(tile.Position), rect.Center), $"{stage}: the {name} at {rect.Center} is drawn outside its own cell");
            rects.Add((name, rect));
            if (sign.SceneObject.Name != "lock") continue;
            // Several tiles can share one cell, so the padlock is judged against all live ones
            // there, not just its own parent.
            var sameCell = liveTiles.Where(t => Vector3Near(t.Transform.Position, tile.Position)).ToList();
            Assert.True(sameCell.All(t => t.GetComponent<Workspace>() is null && t.GetComponent<WorkspaceUpgrade>() is null),
                $"{stage}: a padlock shows on {string.Join(", ", sameCell.Select(t => t.Name))}");
        }
        for (var i = 0; i < rects.Count; i++)
        for (var j = i + 1; j < rects.Count; j++)
        {
            var (a, b) = (rects[i].Rect, rects[j].Rect);
            // Measured against the smaller sign, so a small one cannot vanish under a large one:
            // 40 x 40 over 20 x 20 may share at most 100 of 400 square pixels.
            var smaller = MathF.Min(a.Width * a.Height, b.Width * b.Height);
            Assert.True(PlayerView.Overlap(a, b) <= smaller / 4f, $"{stage}: the {rects[i].Name} and the {rects[j].Name} cover each other");
        }
    }

    /// <summary>
    /// Height is left out, so tiles lifted differently in one cell still match.
    /// </summary>
    private static bool Vector3Near(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
        MathF.Abs(a.X - b.X) < 0.01f && MathF.Abs(a.Z - b.Z) < 0.01f;
}
