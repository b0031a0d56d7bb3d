/*
 * Follows a purchase from the tap on an upgrade point to the money left over, with the real point
 * template on a FloorFixture. The constructor adds that template and its prices to the catalogue
 * and links the signals: the upgrade signal makes the point raise the grid update and then raises
 * the spending, which lowers the money. The test then checks the rebuilt row, the new station and
 * the price of the next point.
 */
using Salon.Engine.UI;
using Salon.Engine.Rendering;
using Salon.Engine.Core;
using Salon.Engine.Input;
using static WorkspaceID;

/// <summary>A tap on a placed upgrade point, through the grid rewrite, to the debit.</summary>
public class PurchaseChainTests
{
    private readonly FloorFixture _floor = new(new[] { HC_L, HC_0, HC_1 });
    private readonly SharedList<int> _costs = new();

    public PurchaseChainTests()
    {
        // The number of registered stations picks the price: with one station the point costs 250,
        // with two 400.
        _costs.Add(100);
        _costs.Add(250);
        _costs.Add(400);
        // HC_0 is left out here, as it needs the real point template and its costs instead of the
        // fixture's plain entry.
        _floor.WithCatalogue(HC, HC_1);
        _floor.Catalogue.WorkspaceDataList = _floor.Catalogue.WorkspaceDataList.Append(new WorkspaceData
        {
            ID = HC_0,
            Template = UpgradePointDefinition.Template(HC_0, _floor.Assets, new BareUpgradePointAppearance()),
            Costs = _costs,
        }).ToArray();

        // Stands in for request assignment: the point raises the grid update, then the price is spent.
        _floor.Assets.OnWorkspaceUpgrade.Register(d =>
        {
            d.WorkspaceUpgrade.Upgrade();
            _floor.Assets.OnSpendMoney.Raise(d.Cost);
        });
        _floor.Assets.OnSpendMoney.Register(spent => _floor.Assets.Money.Value = Math.Max(0, _floor.Assets.Money.Value - spent));
    }

    /// <summary>
    /// Skips tiles without a WorkspaceUpgrade and destroyed ones; Single fails the test if the cell
    /// doesn't hold exactly one live point.
    /// </summary>
    private static WorkspaceUpgrade PointOn(List<SceneObject> tiles) =>
        tiles.Select(t => t.GetComponent<WorkspaceUpgrade>()).Single(p => p is not null && !p.SceneObject.IsDestroyed)!;

    [Fact]
    public void A_tap_rebuilds_the_floor_debits_the_price_and_offers_the_next_point()
    {
        _floor.StartAndLoad();
        var station = _floor.TilesAt(0, 0).Single().GetComponent<Workspace>()!;
        var list = new WorkspaceListData();
        list.AddWorkspace(station);
        // The fixture's stations are disabled, so the test registers them by hand to give the
        // point something to count.
        _floor.Assets.WorkspaceList.Add(list);
        for (var i = 0; i < 5; i++) _floor.World.Step(FloorFixture.Dt);

        var point = PointOn(_floor.TilesAt(0, 1));
        Assert.Equal("250", point._costText!.Text);
        _floor.Assets.Money.Value = 300;
        point.OnPointerClick(new PointerEvent(default, point.SceneObject));
        // Lets 0.55 of simulated time pass (55 steps of 0.01), so the sale can run to its end
        // before the checks.
        for (var i = 0; i < 55; i++) _floor.World.Step(FloorFixture.Dt);

        Assert.DoesNotContain(point.SceneObject, _floor.TilesAt(0, 1));
        Assert.Equal(new[] { HC_L, HC_L, HC_0 }, _floor.Row(0));
        // 300 less the price of 250.
        Assert.Equal(50, _floor.Assets.Money.Value);
        Assert.Equal("HC", _floor.TilesAt(0, 1).Single().Name);
        Assert.Equal(0, _floor.Completions);

        // The new point prices itself by the stations registered by then.
        list.AddWorkspace(_floor.TilesAt(0, 1).Single().GetComponent<Workspace>()!);
        for (var i = 0; i < 2; i++) _floor.World.Step(FloorFixture.Dt);
        // The lowered cell takes back the copy that was just bought, priced anew.
        var next = PointOn(_floor.TilesAt(0, 2));
        Assert.Same(point, next);
        Assert.Equal("400", next._costText!.Text);
        Assert.Equal(HC, _floor.TilesAt(0, 1).Single().GetComponent<Workspace>()!.WorkspaceID);
    }
}
