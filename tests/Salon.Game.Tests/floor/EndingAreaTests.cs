/*
 * Takes the ending area through its life: closed at the start, on offer once OnLevelCompleted is
 * raised, and finished after a tap with enough money raises the win. The constructor builds it
 * through EndingAreaDefinition with a bare appearance and runs one frame, so each test begins with
 * a started area. Taps and trigger entries are passed straight to its handlers, without real input
 * or physics.
 */
using Salon.Engine.UI;
using Salon.Engine.Rendering;
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Physics;

public class EndingAreaTests
{
    private const float Dt = 0.02f;

    private readonly World _world = new();
    private readonly GameAssets _assets = new(TestTuning.Short);
    private readonly SharedVariable<int> _endLevelCost = new(500);
    private readonly EndingArea _area;
    private int _wins;

    public EndingAreaTests()
    {
        _assets.OnLevelWin.Register(() => _wins++);
        var parent = _world.CreateObject("level");
        parent.Transform.Position = new Vector3(1f, 0f, 2f);
        var obj = _world.CreateObject("ending area", parent.Transform);
        // Offset under a moved parent so that local and world positions differ: (1, 0, 2) plus (3,
        // 0, -1) gives the published (4, 0, 1).
        obj.Transform.LocalPosition = new Vector3(3f, 0f, -1f);
        // The area must not start before Build has set its parts and channels.
        obj.SetActive(false);
        _area = EndingAreaDefinition.Build(obj, _assets, _endLevelCost, new BareEndingAreaAppearance());
        obj.SetActive(true);
        _world.Step(Dt);
    }

    private void Tap() => _area.OnPointerClick(new PointerEvent(default, _area.SceneObject));

    private Customer Customer()
    {
        // A stand-in: the area only recognises the component, so it never runs.
        var obj = _world.CreateObject("customer");
        obj.SetActive(false);
        var customer = obj.AddComponent<Customer>();
        customer.Enabled = false;
        obj.SetActive(true);
        return customer;
    }

    /// <summary>
    /// The handler gets a collider on the entering object, from which the area has to find the
    /// customer.
    /// </summary>
    private void Enter(SceneObject body) => _area.OnTriggerEnter(body.AddComponent<SphereCollider>());

    [Fact]
    public void Starts_closed_with_its_price_and_position_published()
    {
        Assert.False(_area._mainPanel.ActiveSelf);
        Assert.False(_area._endPanel.ActiveSelf);
        Assert.Equal("500", _area._costText!.Text);
        Assert.Equal(new Vector3(4f, 0f, 1f), _assets.EndingAreaPosition.Value);
    }

    /// <summary>
    /// The price is a threshold and is not debited: 500 is enough, 499 is not. The second tap shows
    /// that a won area cannot win again, and that a refused tap leaves the offer open.
    /// </summary>
    [Theory]
    [InlineData(499, 0)]
    [InlineData(500, 1)]
    [InlineData(501, 1)]
    public void A_tap_wins_with_at_least_the_price_and_keeps_the_balance(int balance, int wins)
    {
        _assets.OnLevelCompleted.Raise();
        _assets.Money.Value = balance;
        Tap();
        Tap();
        Assert.Equal(wins, _wins);
        Assert.Equal(wins > 0, _area._buildVFX!.IsPlaying);
        Assert.Equal(balance, _assets.Money.Value);
        Assert.Equal(wins == 0, _area._mainPanel.ActiveSelf);
        Assert.Equal(wins == 1, _area._endPanel.ActiveSelf);
    }

    [Fact]
    public void A_tap_before_the_floor_is_complete_is_ignored()
    {
        // The money is ample, so only the missing completion can block the win.
        _assets.Money.Value = 10_000;
        Tap();
        Assert.Equal(0, _wins);
    }

    /// <summary>
    /// The text is written once at the start, while each tap compares with the shared variable. A
    /// balance of 600 covers the 500 shown but not the 800 now asked, so there is no win.
    /// </summary>
    [Fact]
    public void The_price_text_keeps_the_start_price_but_the_tap_uses_the_current_one()
    {
        _endLevelCost.Value = 800;
        _assets.OnLevelCompleted.Raise();
        _assets.Money.Value = 600;
        Tap();
        Assert.Equal("500", _area._costText!.Text);
        Assert.Equal(0, _wins);
    }

    [Fact]
    public void Customers_entering_are_sent_home_only_while_the_offer_is_open()
    {
        // A separate customer is used for each phase, because one that has been sent home is
        // inactive and could not show a later change.
        var early = Customer();
        Enter(early.SceneObject);
        Assert.True(early.SceneObject.ActiveSelf);

        _assets.OnLevelCompleted.Raise();
        var during = Customer();
        var other = _world.CreateObject("not a customer");
        Enter(during.SceneObject);
        // An object without the Customer component stays active even while the offer is open.
        Enter(other);
        Assert.False(during.SceneObject.ActiveSelf);
        Assert.True(other.ActiveSelf);

        _assets.Money.Value = 500;
        Tap();
        var late = Customer();
        Enter(late.SceneObject);
        Assert.True(late.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Completion always shows the main panel, even after a win, so the visible offer alone does
    /// not mean that a tap counts; the win is remembered separately.
    /// </summary>
    [Fact]
    public void A_later_completion_reopens_the_panel_but_taps_stay_ignored()
    {
        _assets.OnLevelCompleted.Raise();
        _assets.Money.Value = 500;
        Tap();
        _assets.OnLevelCompleted.Raise();
        Assert.True(_area._mainPanel.ActiveSelf);
        Tap();
        Assert.Equal(1, _wins);
    }

    [Fact]
    public void Unregisters_when_destroyed()
    {
        _area.DestroyObject();
        _world.Step(Dt);
        // A handler left behind would let the shared channel call into a destroyed area.
        Assert.Equal(0, _assets.OnLevelCompleted.HandlerCount);
    }
}
