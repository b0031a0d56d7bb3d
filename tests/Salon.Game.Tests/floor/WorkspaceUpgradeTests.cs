/*
 * Checks how an upgrade point prices itself, turns its marking, takes a tap and announces its
 * purchase, in a world stepped by hand at 0.01 s per frame. The constructor fills a shared price
 * list and records each announced purchase with its game time. A test adds stations first, then
 * instantiates a point, runs enough frames for the pricing (0.01 s after the start) and the turn
 * (0.25 s after it), and only then taps. Nothing advances between steps, so the frame counts
 * decide what has happened.
 */
using Salon.Engine.UI;
using Salon.Engine.Rendering;
using Salon.Engine.Core;
using Salon.Engine.Diagnostics;
using Salon.Engine.Input;
using static WorkspaceID;

public class WorkspaceUpgradeTests
{
    private const float Dt = 0.01f;

    private readonly RecordingLogSink _log = new();
    private readonly World _world;
    private readonly GameAssets _assets = new(TestTuning.Short);
    private readonly SharedList<int> _costs = new();
    /// <summary>
    /// Keeps the game time beside the data, so a test can measure the delay between tap and
    /// announcement.
    /// </summary>
    private readonly List<(UpgradeData Data, double Time)> _purchases = new();

    public WorkspaceUpgradeTests()
    {
        _world = new World(new WorldOptions { LogSinks = new ILogSink[] { _log } });
        // The station count is the index into this list: no station costs 50, one 120, two 300,
        // three 600.
        foreach (var cost in new[] { 50, 120, 300, 600 }) _costs.Add(cost);
        _assets.OnWorkspaceUpgrade.Register(d => _purchases.Add((d, _world.Clock.GameTimeExact)));
    }

    /// <summary>
    /// Adds one list holding all the stations of this call, so two calls with different types give
    /// the point two lists to search.
    /// </summary>
    private void AddStations(WorkspaceID type, int count, WorkspaceDirectionID direction = WorkspaceDirectionID.R)
    {
        var list = new WorkspaceListData();
        for (var i = 0; i < count; i++)
        {
            var station = _world.CreateObject($"{type} station").AddComponent<Workspace>();
            station.WorkspaceID = type;
            station.Direction = direction;
            // A stand-in: the point reads only its code and facing, so it never starts.
            station.Enabled = false;
            list.AddWorkspace(station);
        }
        _assets.WorkspaceList.Add(list);
    }

    private WorkspaceUpgrade Point(WorkspaceID code)
    {
        var point = _world.Instantiate(UpgradePointDefinition.Template(code, _assets, new BareUpgradePointAppearance())).GetComponent<WorkspaceUpgrade>()!;
        // Set before the first step. The point reads prices only after it has started, so it never
        // sees the list missing.
        point._costsList = _costs;
        return point;
    }

    [Fact]
    public void A_point_shelved_during_its_purchase_buys_nothing_and_is_placed_again_as_a_fresh_copy()
    {
        // One station makes the price 120, and facing L gives a yaw of 90, so both the price and
        // the turn have something to undo later.
        AddStations(HC, 1, WorkspaceDirectionID.L);
        var template = UpgradePointDefinition.Template(HC_0, _assets, new BareUpgradePointAppearance());
        var point = _world.Instantiate(template).GetComponent<WorkspaceUpgrade>()!;
        point._costsList = _costs;
        var sparkle = point._workspaceBuiltVFX!;
        // A burst makes particles exist at once, so the later count of zero proves they were
        // cleared.
        sparkle.Burst = 5;
        RunFor(0.3f);
        _assets.Money.Value = 500;
        Tap(point);
        Assert.True(sparkle.ParticleCount > 0);

        var shelf = new TileShelf(_world);
        // Shelving happens in the frame of the tap, well inside the 0.55 s before the purchase is
        // due. The second that follows would expose a purchase still pending.
        shelf.Put(template, point.SceneObject);
        RunFor(1f);

        Assert.Empty(_purchases);
        Assert.False(point.SceneObject.IsDestroyed);
        // Price, level and text are back at their unstarted values. Both panels are active again
        // too, although pricing an offered point hides the icon.
        Assert.Equal((0, 0, ""), (point._currentCost, point._currentUpgradeLevel, point._costText!.Text));
        Assert.True(point._priceBar!.ActiveSelf);
        Assert.True(point._iconPanel!.ActiveSelf);
        Assert.Equal(System.Numerics.Quaternion.Identity, point._floor!.LocalRotation);
        Assert.Equal(0, sparkle.ParticleCount);
        Assert.False(sparkle.IsPlaying);

        var placed = shelf.Take(template, _world.CreateObject("floor").Transform)!;
        Assert.Same(point.SceneObject, placed);
        placed.SetActive(true);
        // The reused object has to go through its start again: after 0.3 s it has looked up 120
        // and hidden its icon as a new point would.
        RunFor(0.3f);
        Assert.Equal("120", point._costText.Text);
        Assert.False(point._iconPanel.ActiveSelf);
        Tap(point);
        RunFor(1f);
        // Exactly one purchase in the whole test: the second tap's. The shelved one has not turned
        // up late.
        Assert.Equal(120, Assert.Single(_purchases).Data.Cost);
    }

    /// <summary>
    /// Calls the click handler directly, so no hit test or screen position is involved.
    /// </summary>
    private static void Tap(WorkspaceUpgrade point) => point.OnPointerClick(new PointerEvent(default, point.SceneObject));

    private void RunFor(float seconds)
    {
        // Rounds because a float quotient such as 0.54 / 0.01 can land just under 54, and
        // truncating it would lose a frame.
        for (var i = (int)MathF.Round(seconds / Dt); i > 0; i--) _world.Step(Dt);
    }

    [Theory]
    [InlineData(3, "600")]
    [InlineData(0, "50")]
    [InlineData(1, "120")]
    public void Prices_itself_by_the_stations_of_its_type_after_a_hundredth_of_a_second(int stations, string price)
    {
        if (stations > 0) AddStations(HC, stations);
        // These two must not be counted. If they were, the case without HC stations would cost 300
        // instead of 50.
        AddStations(CO, 2);
        var point = Point(HC_0);

        _world.Step(Dt); // starts
        Assert.Equal("", point._costText!.Text);
        _world.Step(Dt); // 0.01 s after the start
        Assert.Equal(price, point._costText!.Text);
        Assert.Equal(int.Parse(price), point._currentCost);
    }

    [Fact]
    public void A_price_list_too_short_for_the_stations_uses_its_last_price()
    {
        // Six stations would index past the four prices, so the last one, 600, applies and the log
        // says so.
        AddStations(HC, 6);
        var point = Point(HC_0);
        RunFor(0.05f);
        Assert.Equal("600", point._costText!.Text);
        Assert.True(_log.Contains("too few"));
    }

    [Theory]
    [InlineData(WorkspaceDirectionID.U, 180f)]
    [InlineData(WorkspaceDirectionID.L, 90f)]
    [InlineData(WorkspaceDirectionID.R, 270f)]
    public void Turns_its_marking_the_way_its_stations_face_at_a_quarter_second(WorkspaceDirectionID direction, float yaw)
    {
        // Faces R by default. A point that took its direction from the wrong type would turn to
        // 270 in the U and L cases.
        AddStations(HC, 1);
        AddStations(CO, 2, direction);
        var point = Point(CO_0);

        RunFor(0.25f); // started at 0.01, so 0.25 s have not passed yet
        Assert.Equal(0f, point._floor!.LocalEulerAngles.Y, 3);
        RunFor(0.01f);
        Assert.Equal(yaw, point._floor.LocalEulerAngles.Y, 3);
        Assert.True(_log.Contains("WORKSPACE UPGRADE RAW: CO"));
    }

    [Fact]
    public void Without_stations_of_its_type_the_marking_stays_unturned()
    {
        // These face U, so a point that ignored the type would turn to 180 and cost 300. With no
        // BA station it keeps yaw 0 and the first price.
        AddStations(HC, 2, WorkspaceDirectionID.U);
        var point = Point(BA_0);
        RunFor(0.5f);
        Assert.Equal(0f, point._floor!.LocalEulerAngles.Y, 3);
        Assert.Equal("50", point._costText!.Text);
    }

    [Theory]
    [InlineData(119, false)]
    [InlineData(120, true)]
    [InlineData(500, true)]
    public void A_tap_buys_only_with_at_least_the_price(int balance, bool buys)
    {
        AddStations(HC, 1);
        var point = Point(HC_0);
        // Lets the price be set before the tap. One HC station makes it 120, so the cases lie one
        // below, exactly on and well above it.
        RunFor(0.05f);
        _assets.Money.Value = balance;

        Tap(point);
        // The effect starts within the tap itself, while the purchase and the removal come later.
        Assert.Equal(buys, point._workspaceBuiltVFX!.IsPlaying);
        RunFor(1f);

        Assert.Equal(buys ? 1 : 0, _purchases.Count);
        Assert.Equal(buys, point.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_purchase_is_announced_0_55_s_after_the_tap_and_the_point_removes_itself()
    {
        AddStations(HC, 1);
        var point = Point(HC_0);
        RunFor(0.05f);
        _assets.Money.Value = 120;
        // Read between frames, so the difference to the recorded time is a whole number of 0.01 s
        // steps: 54 pass without a purchase and the 55th brings it.
        var tappedAt = _world.Clock.GameTimeExact;
        // Answers the announcement by calling back into the point, which must still be usable at
        // that moment.
        _assets.OnWorkspaceUpgrade.Register(d => d.WorkspaceUpgrade.Upgrade());
        var gridUpdates = new List<WorkspaceID>();
        _assets.OnGridUpdate.Register(d => gridUpdates.Add(d.CurrentWorkspaceID));

        Tap(point);
        RunFor(0.54f);
        Assert.Empty(_purchases);
        RunFor(0.01f);

        var (data, time) = Assert.Single(_purchases);
        Assert.Equal(0.55, time - tappedAt, 4);
        Assert.Equal(HC_0, data.WorkspaceID);
        Assert.Equal(120, data.Cost);
        Assert.Same(point, data.WorkspaceUpgrade);
        Assert.Equal(new[] { HC_0 }, gridUpdates);
        Assert.True(point.SceneObject.IsDestroyed);
        // The point only announces the cost. The balance stays at 120 because nothing here
        // subtracts it.
        Assert.Equal(120, _assets.Money.Value);
    }

    [Fact]
    public void Repeated_taps_during_the_build_buy_once()
    {
        AddStations(HC, 1);
        var point = Point(HC_0);
        RunFor(0.05f);
        // Enough for several purchases at 120, so a lack of money cannot be what limits them to
        // one.
        _assets.Money.Value = 1000;

        Tap(point);
        Assert.True(point._workspaceBuiltVFX!.IsPlaying);
        Tap(point); // same frame: both calls come due together
        RunFor(0.1f);
        Tap(point); // due after the point is gone
        RunFor(1f);

        Assert.Single(_purchases);
    }

    [Fact]
    public void An_empty_point_shows_its_icon_ignores_taps_and_is_still_priced_and_turned()
    {
        AddStations(CO, 1, WorkspaceDirectionID.U);
        var point = Point(CO_0_E);
        // Far above any price in the list, so the tap is refused because of the point's kind and
        // not its cost.
        _assets.Money.Value = 10_000;
        RunFor(0.3f);

        Assert.False(point._priceBar!.ActiveSelf);
        Assert.True(point._iconPanel!.ActiveSelf);
        Assert.Equal("120", point._costText!.Text);
        Assert.Equal(180f, point._floor!.LocalEulerAngles.Y, 3);
        Tap(point);
        RunFor(1f);
        Assert.Empty(_purchases);
        Assert.False(point._workspaceBuiltVFX!.IsPlaying);
    }

    [Fact]
    public void An_offered_point_shows_its_price_bar_and_hides_its_icon()
    {
        var point = Point(MA_0);
        RunFor(0.05f);
        Assert.True(point._priceBar!.ActiveSelf);
        Assert.False(point._iconPanel!.ActiveSelf);
    }
}
