/*
 * Checks, in a running game, what the player sees and hears after a tap, a purchase, a payment, a
 * wait or a win. Nearly every test builds its own game through the level-taking helper, finds its
 * objects in the live scene, taps them through the camera and then steps the world until the
 * expected effect shows. Time moves just when a test steps it, so an assertion right after a tap
 * sees the state one frame later. Waits written as a run until false let a fixed time pass. Sound
 * counts add up over the life of a game, so tests compare them with an earlier count or rely on a
 * fresh game.
 */
namespace Salon.Game.Tests.scene;

using System.Numerics;
using Salon.Engine.Core;

/// <summary>Every answer the game gives to play, started by real taps in the game built from the shipped content.</summary>
public class FeelTests
{
    /// <summary>
    /// Brings a new game past its start screen into play. Autoplay is off so that the taps come
    /// from the test, and the tutorial counts as done so that it does not steer the first customer.
    /// The caller owns the game and disposes it.
    /// </summary>
    private static PlayedGame Started(int? level = null)
    {
        var game = new PlayedGame(autoplay: false, options: new GameOptions { StartLevel = level }, tutorialDone: true);
        Assert.True(game.RunUntil(() => game.Scene.Hud.StartScreen.ActiveInHierarchy, 10f), "the start screen never showed");
        // Pressing is possible once the start screen is active, hence the wait before it. The run
        // below has a condition that cannot come true, so it lasts its full half second and its
        // false result is ignored.
        game.Press(game.Scene.Hud.StartButton);
        // Tags price themselves just after the level starts.
        game.RunUntil(() => false, 0.5f);
        return game;
    }

    private static SceneObject Level(PlayedGame game) => game.Scene.Assets.CurrentLevelObject.Value!;

    /// <summary>In the level and in the customer pool, which is kept outside every level.</summary>
    private static List<T> All<T>(PlayedGame game) where T : class
    {
        // Looks the objects up afresh on each call, because purchases replace tags and add chairs
        // while a test runs. With no customer pool yet, the result holds the level's objects
        // alone.
        var found = new List<T>();
        Level(game).GetComponentsInChildren(found);
        var customers = new List<T>();
        game.Scene.Assets.CustomerPool.Value?.Parent.SceneObject.GetComponentsInChildren(customers);
        found.AddRange(customers);
        return found;
    }

    /// <summary>
    /// Projects the point through the camera, queues the tap and steps one frame, so the game has
    /// answered by the time this returns. The tests that speak of the same frame depend on that
    /// single step.
    /// </summary>
    private static void TapAt(PlayedGame game, Vector3 worldPoint)
    {
        var screen = game.Scene.Camera.WorldToScreenPoint(worldPoint);
        game.World.Input.Tap(new Vector2(screen.X, screen.Y));
        game.World.Step(PlayedGame.Dt);
    }

    /// <summary>
    /// The three overloads aim at a spot offset from the object's origin, so that the tap meets its
    /// body: a little above a tag, one unit up a customer, and above and in front of a chair on the
    /// negative Z side.
    /// </summary>
    private static void Tap(PlayedGame game, WorkspaceUpgrade point) => TapAt(game, point.Transform.Position + new Vector3(0f, 0.3f, 0f));

    private static void Tap(PlayedGame game, Customer customer) => TapAt(game, customer.Transform.Position + new Vector3(0f, 1f, 0f));

    private static void Tap(PlayedGame game, Workspace station) => TapAt(game, station.Transform.Position + new Vector3(0f, 0.5f, -0.6f));

    /// <summary>
    /// Finds the one tag of a type that can be bought now. Comparing type codes lets a numbered
    /// point such as HC_0 match HC. Empty points and those about to be destroyed are skipped, and
    /// Single throws when no tag or more than one is left, so a call after a purchase yields the
    /// next tag of that type.
    /// </summary>
    private static WorkspaceUpgrade OnOffer(PlayedGame game, WorkspaceID type) =>
        All<WorkspaceUpgrade>(game).Single(p => WorkspaceCodes.TypeCode(p.WorkspaceID) == type && !p._empty && !p.SceneObject.IsMarkedForDestroy);

    /// <summary>
    /// Adds up the starts of all clips in the family, since any of them may have been the one
    /// played; a clip that has not sounded counts as zero.
    /// </summary>
    private static int Started(PlayedGame game, SoundFamily sound) =>
        sound.Clips.Sum(c => game.World.SoundsStarted.ByClip.GetValueOrDefault(c.Name));

    private static Customer WaitingCustomer(PlayedGame game)
    {
        // The condition stores its candidate as it searches, so when the run stops, found is the
        // customer that satisfied it in that frame. Requiring a next workspace lets callers go
        // straight on to tap the chair it asks for.
        Customer? found = null;
        Assert.True(game.RunUntil(() => (found = All<Customer>(game).FirstOrDefault(c => c.State == Customer.CustomerState.waiting && c.NextWorkspace is not null)) is not null, 30f),
            "no customer came to wait");
        return found!;
    }

    [Fact]
    public void A_tap_on_a_waiting_customer_pops_it_with_its_sound_in_the_same_frame()
    {
        using var game = Started();
        var customer = WaitingCustomer(game);
        // Counted before the tap, so the assertion measures this tap's sound alone.
        var pops = Started(game, GameSounds.Pop);

        Tap(game, customer);

        Assert.True(game.World.Tweens.IsTweening(customer._meshTransform), "the customer did not pop");
        Assert.Equal(pops + 1, Started(game, GameSounds.Pop));
        // Half a second outlasts the pop, and the mesh must be back at exactly its resting scale,
        // or repeated taps would leave it distorted.
        game.RunUntil(() => false, 0.5f);
        Assert.Equal(Vector3.One, customer._meshTransform.LocalScale);
    }

    [Fact]
    public void A_tag_tapped_without_enough_coins_shakes_flashes_its_price_red_and_sounds_refused_and_buys_nothing()
    {
        using var game = Started();
        var point = OnOffer(game, WorkspaceID.HC);
        // Guards the premise: if the opening balance covered the price, the tap would buy and the
        // checks below would test nothing.
        Assert.True(game.Scene.Assets.Money.Value < point._currentCost);
        var shake = point._refusal!._shake;

        Tap(game, point);

        Assert.True(shake.IsShaking, "the tag did not shake");
        Assert.Equal(RefusalFeedback.Warning, point._costText!.Color);
        Assert.Equal(1, Started(game, GameSounds.Refused));
        // After a second each sign of refusal must have cleared: the shake has ended at its zero
        // offset and the price has lost its red. The tag itself must still stand, ready to be
        // bought later.
        game.RunUntil(() => false, 1f);
        Assert.False(shake.IsShaking);
        Assert.Equal(Vector3.Zero, shake.Transform.LocalPosition);
        Assert.NotEqual(RefusalFeedback.Warning, point._costText.Color);
        Assert.False(point.SceneObject.IsDestroyed);
        Assert.True(point._priceBar!.ActiveSelf);
    }

    [Fact]
    public void The_grand_opening_without_enough_coins_refuses_the_same_way()
    {
        using var game = Started();
        var area = All<EndingArea>(game).Single();
        // Completes the level directly instead of buying the floor, which leaves the balance too
        // low for the opening.
        area.OnLevelCompleted();
        game.World.Step(PlayedGame.Dt);

        TapAt(game, area.Transform.Position + new Vector3(0f, 1f, 0f));

        Assert.True(area._refusal!._shake.IsShaking);
        Assert.Equal(RefusalFeedback.Warning, area._costText!.Color);
        Assert.Equal(1, Started(game, GameSounds.Refused));
        Assert.False(game.Scene.Hud.WinPanel.ActiveInHierarchy);
    }

    [Fact]
    public void Tags_are_greyed_and_still_until_the_balance_pays_them_then_bob_in_full_colour()
    {
        // This level offers a haircut and a colour tag together, which the comparison of two
        // prices further down needs.
        using var game = Started(level: 1);
        var money = game.Scene.Assets.Money;
        var haircut = OnOffer(game, WorkspaceID.HC);
        Assert.False(haircut._priceTag!.Affordable);
        Assert.False(haircut._priceTag.IsBobbing);
        var grey = haircut._costText!.Color;
        // Equal red and green, to three decimals, is what tells the grey from a tinted price here.
        Assert.Equal(grey.R, grey.G, 3);

        // A bought chair makes the next one of its type dearer: the two tags then ask different prices.
        money.Value = haircut._currentCost;
        game.World.Step(PlayedGame.Dt);
        Assert.True(haircut._priceTag.Affordable);
        Assert.True(haircut._priceTag.IsBobbing);
        Assert.Equal(Palette.Ink, haircut._costText.Color);
        var colourPrice = OnOffer(game, WorkspaceID.CO)._currentCost;
        // The balance is the sum of both prices, so buying the haircut leaves exactly the colour
        // price. That still pays for the colour tag, as an equal balance is enough, but not for
        // the next haircut chair, which costs more.
        money.Value = haircut._currentCost + colourPrice;
        Tap(game, haircut);
        game.RunUntil(() => false, 1.5f);
        // Both tags are looked up again, since the purchase has changed which haircut point is on
        // offer.
        var dearer = OnOffer(game, WorkspaceID.HC);
        var colour = OnOffer(game, WorkspaceID.CO);
        Assert.True(dearer._currentCost > colour._currentCost, "the next haircut chair is no dearer");

        Assert.True(colour._priceTag!.Affordable);
        Assert.True(colour._priceTag.IsBobbing);
        Assert.False(dearer._priceTag!.Affordable);
        Assert.False(dearer._priceTag.IsBobbing);

        money.Value = 0;
        game.World.Step(PlayedGame.Dt);
        Assert.False(colour._priceTag.Affordable);
        Assert.False(colour._priceTag.IsBobbing);
        Assert.NotEqual(Palette.Ink, colour._costText!.Color);
    }

    [Fact]
    public void A_purchase_hides_the_tag_at_once_and_the_new_chair_drops_in_with_dust_a_camera_nudge_and_its_sound()
    {
        using var game = Started();
        game.Scene.Assets.Money.Value = 100;
        var point = OnOffer(game, WorkspaceID.HC);
        // The chair appears some frames after the tap, so a rise in this count is the signal that
        // it was built.
        var before = All<Workspace>(game).Count;

        Tap(game, point);
        Assert.False(point._priceBar!.ActiveSelf, "the tag stayed after the tap");

        StationDropIn? drop = null;
        Assert.True(game.RunUntil(() => All<Workspace>(game).Count > before, 2f), "no chair was built");
        // Other chairs may carry the same component, but just the new one is dropping in this
        // frame.
        drop = All<StationDropIn>(game).Single(d => d.IsDropping);
        Assert.True(drop._body.LocalPosition.Y > 0f, "the chair did not start above its cell");
        var nudge = game.Scene.Camera.SceneObject.GetComponent<CameraNudge>()!;

        // The nudge marks the landing. The checks that follow belong to that very frame: dust
        // playing, the body at height zero and one drop sound.
        Assert.True(game.RunUntil(() => nudge.IsNudging, 1f), "the camera did not nudge when the chair landed");
        Assert.True(drop._dust.IsPlaying);
        Assert.Equal(0f, drop._body.LocalPosition.Y);
        Assert.Equal(1, Started(game, GameSounds.DropIn));
        // A second later the landing squash and the nudge must both have undone themselves
        // exactly; any remainder would leave the chair misshapen or the camera shifted.
        game.RunUntil(() => false, 1f);
        Assert.Equal(Vector3.One, drop._body.LocalScale);
        Assert.Equal(GameScene.CameraPosition, game.Scene.Camera.Transform.Position);
    }

    [Fact]
    public void A_payment_bursts_coins_on_curves_rises_a_plus_and_rolls_the_counter_to_the_credited_balance()
    {
        using var game = Started();
        var customer = WaitingCustomer(game);
        var station = customer.NextWorkspace!;
        Tap(game, customer);
        Tap(game, station);
        var hud = game.Scene.Hud;
        int? paid = null;
        // Registered before the treatment ends so the payment is not missed. The null-coalescing
        // assignment keeps the first amount even if another payment follows.
        game.Scene.Assets.OnEarnMoney.Register(p => paid ??= p);

        Assert.True(game.RunUntil(() => paid is not null, 60f), "the customer never paid");
        var coins = hud.Coins._coins;
        Assert.All(coins, c => Assert.True(c.IsFlying));
        Assert.Equal(1, hud.Payments.Showing);
        Assert.Contains(hud.Payments._labels, l => l.SceneObject.ActiveSelf && l.Text == "+" + paid);

        // On the way, the coins fan out off the straight line from the customer to the counter, to both sides of it.
        var start = coins[0].Transform.Position;
        var end = hud.Coins._moneyVFXDestination.Transform.Position;
        game.RunUntil(() => false, 0.25f);
        // The sign of the cross product tells on which side of the straight line a coin is. Values
        // within 1 of zero count as on the line and are dropped, so the set has two entries only
        // if coins fly on both sides.
        var sides = coins.Select(c => Cross(end - start, c.Transform.Position - start)).Where(d => MathF.Abs(d) > 1f).Select(MathF.Sign).ToHashSet();
        Assert.True(sides.Count == 2, "the coins fly one path");

        // Read while the coins are still in the air, so it is the old balance. The counter must
        // end at this plus the payment, although the real balance is credited before the display
        // catches up.
        var before = hud.Counter.Shown;
        Assert.True(game.RunUntil(() => hud.Counter.IsBouncing, 1f), "the counter did not bounce as coins landed");
        Assert.True(game.RunUntil(() => hud.Counter.IsRolling, 1f), "the counter did not roll");
        Assert.True(hud.Counter.Shown < game.Scene.Assets.Money.Value);
        Assert.True(game.RunUntil(() => !hud.Counter.IsRolling, 2f));
        Assert.Equal(before + paid, hud.Counter.Shown);
        Assert.Equal(game.Scene.Assets.Money.Value.ToString(), hud.MoneyText.Text);
        Assert.True(Started(game, GameSounds.CounterTick) >= 2);
    }

    /// <summary>
    /// The Z part of the cross product, positive or negative by the side b lies on. With a = (10,
    /// 0), b = (5, 2) gives 20 and b = (5, -2) gives -20.
    /// </summary>
    private static float Cross(Vector3 a, Vector3 b) => a.X * b.Y - a.Y * b.X;

    [Fact]
    public void A_waiting_customers_request_icon_is_drawn_pulsing_about_its_resting_size_and_stops_once_it_is_sent()
    {
        using var game = Started();
        var customer = WaitingCustomer(game);
        var icon = Salon.Engine.UI.RectTransform.Of(customer._workspaceIcon.SceneObject);
        var world = new Vector3[4];
        var drawn = new Vector3[4];
        // Divides the drawn diagonal by the resting one, using opposite corners 0 and 2. The
        // result is 1 at rest, 1.1 when drawn a tenth larger, whatever the size of the icon on
        // screen.
        float DrawnSize()
        {
            icon.GetWorldCorners(world);
            icon.GetDrawnCorners(drawn);
            return Vector3.Distance(drawn[0], drawn[2]) / Vector3.Distance(world[0], world[2]);
        }

        // Over a cycle and a half it swells and shrinks by up to the punch, and its transform keeps its resting scale.
        float widest = 1f, narrowest = 1f;
        for (var i = 0; i < 90; i++)
        {
            game.World.Step(PlayedGame.Dt);
            var size = DrawnSize();
            Assert.InRange(size, 1f - Customer.IconPunch, 1f + Customer.IconPunch);
            Assert.Equal(Vector3.One, customer._workspaceIcon.Transform.LocalScale);
            // The extremes are kept because an icon that stood still would pass the range check in
            // each frame; the two bounds after the loop prove that it moved both ways.
            widest = MathF.Max(widest, size);
            narrowest = MathF.Min(narrowest, size);
        }
        Assert.True(widest > 1f + Customer.IconPunch * 0.5f, $"the icon did not swell: {widest}");
        Assert.True(narrowest < 1f - Customer.IconPunch * 0.3f, $"the icon did not shrink back past its size: {narrowest}");

        Tap(game, customer);
        Tap(game, customer.NextWorkspace!);
        // Sending the customer off changes its state in the frame of the second tap, and the icon
        // must be back at its resting size in that same frame.
        Assert.Equal(Customer.CustomerState.positioning, customer.State);
        Assert.Equal(1f, DrawnSize(), 5);
    }

    [Fact]
    public void Patience_turns_from_green_to_yellow_to_red_and_shakes_in_its_last_seconds_then_the_customer_leaves_angry()
    {
        using var game = Started();
        var customer = WaitingCustomer(game);
        var ring = customer.GetComponentInChildren<PatienceRing>()!;
        var mood = customer.GetComponentInChildren<CustomerMood>()!;
        var feel = game.Scene.Assets.Feel;
        // The full patience in seconds. It serves as the limit of each run below, and it turns the
        // ring's remaining share into seconds.
        var wait = game.Scene.Assets.WaitTime.Value;

        Assert.Equal(PatienceRing.Calm, ring.Colour);
        // Each run starts where the one before stopped, so passing all of them proves the order:
        // yellow, then red, then shaking.
        Assert.True(game.RunUntil(() => ring.Colour == PatienceRing.Uneasy, wait));
        Assert.False(ring.IsShaking);
        var holder = ring._shaken;
        var rest = holder.Transform.LocalPosition;
        Assert.True(game.RunUntil(() => ring.Colour == PatienceRing.Urgent, wait));
        Assert.True(game.RunUntil(() => ring.IsShaking, wait));
        // Left is a share of the whole wait, so multiplying gives the seconds remaining. One frame
        // is allowed on top because the shake is seen at a frame's end.
        Assert.True(ring.Left * wait <= feel.PatienceShakeSeconds + PlayedGame.Dt);
        // It is drawn swinging sideways about where it rests, no further than the shake reaches; its transform stays put.
        Assert.Same(ring, holder.DrawnMotion);
        var widest = 0f;
        for (var i = 0; i < 10; i++)
        {
            game.World.Step(PlayedGame.Dt);
            var offset = holder.DrawnMotion!.PositionAdded;
            Assert.Equal(0f, offset.Y);
            Assert.InRange(MathF.Abs(offset.X), 0f, feel.PatienceShake + 1e-4f);
            Assert.Equal(rest, holder.Transform.LocalPosition);
            widest = MathF.Max(widest, MathF.Abs(offset.X));
        }
        Assert.True(widest > feel.PatienceShake * 0.5f, "the ring did not shake");

        Assert.True(game.RunUntil(() => customer.State == Customer.CustomerState.leaving, wait));
        // One more frame lets the drawn offset settle back to zero after the state has changed.
        game.World.Step(PlayedGame.Dt);
        Assert.Equal(Vector3.Zero, holder.DrawnMotion!.PositionAdded);
        Assert.Same(GameSprites.Catalogue.FaceAngry, mood.Showing);
        Assert.False(ring.IsShaking);
        Assert.Equal(1, game.Scene.Controls.Tally.Lost);
    }

    [Fact]
    public void Customers_arrive_with_nothing_over_their_heads_and_show_the_ring_colour_and_treatment_bar_of_each_visit()
    {
        // Autoplay serves the customers here, since the test needs many visits and customers
        // returning from the pool.
        using var game = new PlayedGame(autoplay: true, tutorialDone: true);
        var feel = game.Scene.Assets.Feel;
        var visits = new Dictionary<Customer, int>();
        var wasActive = new HashSet<Customer>();
        var wrong = new List<string>();
        var customers = new List<Customer>();
        game.RunUntil(() => false, 150f, () =>
        {
            // Fetched once, as soon as the pool yields any, with inactive customers included so
            // that those still waiting for a first visit are watched too.
            if (customers.Count == 0) game.Scene.Assets.CustomerPool.Value?.Parent.SceneObject.GetComponentsInChildren(customers, includeInactive: true);
            foreach (var customer in customers)
            {
                if (!customer.SceneObject.ActiveInHierarchy)
                {
                    wasActive.Remove(customer);
                    continue;
                }
                // Add returns true just in the first active frame of a visit, because the entry is
                // removed while the customer is inactive. A customer going active, inactive and
                // active again thus counts two visits.
                var arriving = wasActive.Add(customer);
                if (arriving) visits[customer] = visits.GetValueOrDefault(customer) + 1;
                var ring = customer.GetComponent<PatienceRing>()!;
                var treatmentBar = customer.GetComponent<TreatmentBar>()!;
                var bar = treatmentBar._bar;
                var state = customer.State;
                // Checked both ways: a bar missing during treatment is as wrong as one left over
                // from the visit before.
                if (bar.ActiveSelf != (state == Customer.CustomerState.treatment)) wrong.Add($"{customer.SceneObject.Name} {state}: bar shown {bar.ActiveSelf}");
                // In its first frame out of the pool (built this frame or back for another visit) nothing shows over its head.
                if (arriving && (customer._workspaceIcon.Transform.LocalScale != Vector3.Zero || customer._tutorialUI.ActiveSelf))
                    wrong.Add($"{customer.SceneObject.Name} visit {visits[customer]}: arrives showing its request or the tutorial hand");
                if (state is not (Customer.CustomerState.startWaiting or Customer.CustomerState.waiting)) continue;
                var left = ring.Left;
                // The comparisons are strict, so a share exactly on a threshold keeps the calmer
                // colour. Red is tested first because a share below the red threshold may also lie
                // below the yellow one.
                var expected = left < feel.PatienceRedBelow ? PatienceRing.Urgent : left < feel.PatienceYellowBelow ? PatienceRing.Uneasy : PatienceRing.Calm;
                if (ring.Colour != expected) wrong.Add($"{customer.SceneObject.Name} visit {visits[customer]}: ring {ring.Colour} with {left} left");
            }
        });
        // Problems are gathered rather than asserted inside the callback, and five are enough for
        // a readable failure. The last assertion makes sure that some customer did return, without
        // which reuse would go untested.
        Assert.Empty(wrong.Take(5));
        Assert.Contains(visits.Values, v => v >= 2);
    }

    [Fact]
    public void A_served_customer_shows_a_happy_face_and_hearts()
    {
        using var game = Started();
        var customer = WaitingCustomer(game);
        var mood = customer.GetComponentInChildren<CustomerMood>()!;
        Tap(game, customer);
        Tap(game, customer.NextWorkspace!);
        // One request or several: each is served at its station.
        Assert.True(game.RunUntil(() =>
        {
            if (customer.State == Customer.CustomerState.waiting && customer.CurrentWorkspace is null && customer.NextWorkspace is { IsBusy: false } next)
            {
                Tap(game, customer);
                Tap(game, next);
            }
            return mood.Showing is not null;
        }, 60f), "the customer was never served");

        Assert.Same(GameSprites.Catalogue.FaceHappy, mood.Showing);
        Assert.Equal(3, mood.HeartsShowing);
        Assert.Equal(1, game.Scene.Controls.Tally.Served);
        game.RunUntil(() => false, game.Scene.Assets.Feel.MoodDuration + 0.5f);
        Assert.Null(mood.Showing);
        Assert.Equal(0, mood.HeartsShowing);
    }

    [Fact]
    public void A_chair_of_the_wrong_type_for_the_tapped_customer_shakes_a_little_and_is_not_taken()
    {
        using var game = Started(level: 1);
        var customer = WaitingCustomer(game);
        // Needs a level with chairs of more than one kind, hence the level chosen above; First
        // would throw if all chairs matched the request.
        var wrong = All<Workspace>(game).First(s => s.WorkspaceID != customer.NextWorkspace!.WorkspaceID);
        Tap(game, customer);

        Tap(game, wrong);

        Assert.True(wrong._refusal!._shake.IsShaking);
        // An accepted tap pops by a tween while a refusal shakes without one, so a tween here
        // would mean the chair gave both answers.
        Assert.False(game.World.Tweens.IsTweening(wrong._refusal._shake.Transform), "a refused chair must not pop");
        Assert.False(wrong.IsBusy);
        Assert.Null(customer.CurrentWorkspace);
    }

    [Fact]
    public void The_goal_bar_counts_chairs_as_they_are_bought_and_calls_for_the_grand_opening_when_the_floor_is_complete()
    {
        using var game = Started();
        var goal = game.Scene.Hud.Goal;
        Assert.Equal("chairs 1 / 3, then the grand opening", goal._label.Text);

        // Enough for both purchases, so the prices do not matter to the count. The floor starts
        // with one chair of three.
        game.Scene.Assets.Money.Value = 1000;
        Tap(game, OnOffer(game, WorkspaceID.HC));
        Assert.True(game.RunUntil(() => goal.Chairs == 2, 3f));
        Assert.Equal("chairs 2 / 3, then the grand opening", goal._label.Text);
        // The label changes with the count, but the fill needs time to reach its new share of 2/3.
        game.RunUntil(() => false, 0.5f);
        Assert.Equal(2f / 3f, goal._fill.FillAmount, 3);

        Tap(game, OnOffer(game, WorkspaceID.HC));
        Assert.True(game.RunUntil(() => goal._label.Text == GoalBar.OpenText, 3f));
        Assert.True(All<EndingArea>(game).Single()._mainPanel.ActiveSelf);
        var pointer = All<Bob>(game).Single(b => b.SceneObject.Name == "pointer");
        Assert.True(pointer.IsBobbing, "nothing points at the grand opening");
    }

    /// <summary>
    /// The rows each make 20 visits, with shares served of 0.95, 0.75 and 0.5.
    /// </summary>
    [Theory]
    [InlineData(19, 1, 3)]
    [InlineData(15, 5, 2)]
    [InlineData(10, 10, 1)]
    public void The_win_panel_shows_the_levels_coins_customers_and_time_with_stars_by_the_share_served(int served, int lost, int stars)
    {
        using var game = Started();
        var assets = game.Scene.Assets;
        // Customers announce how their visits end on these channels; the floor is then bought tap by tap.
        var visitor = game.World.CreateObject("visitor");
        for (var i = 0; i < served; i++) assets.OnCustomerServed.Raise(visitor);
        for (var i = 0; i < lost; i++) assets.OnCustomerLeftAngry.Raise(visitor);
        assets.OnEarnMoney.Raise(333);
        // The earnings reach the balance after the announcement, so the purchases wait for them.
        Assert.True(game.RunUntil(() => assets.Money.Value >= 333, 2f));
        Tap(game, OnOffer(game, WorkspaceID.HC));
        game.RunUntil(() => false, 1f);
        Tap(game, OnOffer(game, WorkspaceID.HC));
        game.RunUntil(() => false, 1f);
        // Read before the last tap, so the panel is held to the time played up to then. It shows
        // whole seconds with two digits: 65.8 becomes 1:05.
        var seconds = game.Scene.Controls.Tally.Seconds;
        TapAt(game, All<EndingArea>(game).Single().Transform.Position + new Vector3(0f, 1f, 0f));

        var summary = game.Scene.Hud.WinSummary;
        Assert.True(game.RunUntil(() => game.Scene.Hud.WinPanel.ActiveInHierarchy, 5f), "no win panel");
        Assert.Equal("Coins earned 333", summary._coins.Text);
        Assert.Equal($"Served {served}   Lost {lost}", summary._customers.Text);
        var whole = (int)seconds;
        Assert.Equal($"Time {whole / 60}:{whole % 60:00}", summary._time.Text);
        Assert.Equal(stars, summary.Stars);
        Assert.All(summary._shower.Take(assets.Feel.ShowerCoins), c => Assert.True(c.SceneObject.ActiveSelf));

        // Counted as the panel appears, before the stars sound. Four intervals leave time for up
        // to three stars to come up one after another, each with one sound.
        var starSounds = Started(game, GameSounds.Star);
        game.RunUntil(() => false, assets.Feel.StarInterval * 4f);
        Assert.Equal(stars, summary.StarsShown);
        Assert.Equal(stars, summary._stars.Count(s => s.Sprite == GameSprites.Catalogue.StarFull));
        Assert.Equal(starSounds + stars, Started(game, GameSounds.Star));
        Assert.True(game.Scene.Hud.NextLevelButton.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Both limits are inclusive: 90 of 100 meets 0.9 and earns three stars, 89 earns two, and 70
    /// still meets 0.7. Serving nobody out of three gives one star, and a level without any visits
    /// gives three, so an empty tally must not be divided.
    /// </summary>
    [Theory]
    [InlineData(95, 5, 3)]
    [InlineData(90, 10, 3)]
    [InlineData(89, 11, 2)]
    [InlineData(75, 25, 2)]
    [InlineData(70, 30, 2)]
    [InlineData(50, 50, 1)]
    [InlineData(0, 3, 1)]
    [InlineData(0, 0, 3)]
    public void Stars_follow_the_share_of_customers_served(int served, int lost, int stars) =>
        Assert.Equal(stars, WinStars.For(served, lost, 0.9f, 0.7f));

    [Fact]
    public void A_seated_customer_lands_with_a_bounce_and_a_walking_one_sways()
    {
        using var game = Started();
        var customer = WaitingCustomer(game);
        var walk = customer.GetComponent<WalkBob>()!;
        Tap(game, customer);
        Tap(game, customer.NextWorkspace!);
        var sway = 0f;
        // Samples the tilt in each frame until the bounce. Angles above 180 are turned into
        // negative ones first, so 355 counts as a sway of 5 degrees and not as 355.
        Assert.True(game.RunUntil(() => walk.IsBouncing, 20f, () => sway = MathF.Max(sway, MathF.Abs(walk._body.LocalEulerAngles.Z is var z && z > 180f ? z - 360f : z))),
            "the customer never bounced onto the seat");
        Assert.Equal(Customer.CustomerState.treatment, customer.State);
        Assert.True(sway > game.Scene.Assets.Feel.WalkSwayDegrees * 0.8f, $"the walk swayed only {sway} degrees");
    }
}
