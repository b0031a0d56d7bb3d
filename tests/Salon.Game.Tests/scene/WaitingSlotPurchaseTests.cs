/*
 * Buys waiting slots by tapping their price tags and checks the open count, the balance, the tags
 * and the saved count per level. A test gets a running game from Started, sets the money with
 * SetBalance and taps with TapTag; the last two each step one frame, so results can be read
 * straight after. Slots open in array order, and the one on sale is the first still closed. The
 * saved count sits under a key ending in the level's zero-based index.
 */
namespace Salon.Game.Tests.scene;

using System.Numerics;

/// <summary>Buying waiting slots on the shipped levels through taps on their price tags.</summary>
public class WaitingSlotPurchaseTests
{
    private static PlayedGame Started(string? data = null, int level = 0)
    {
        var game = new PlayedGame(dataDirectory: data, autoplay: false);
        // Written before the first frame is stepped, so that the game starts on this level. Level
        // 0 is not written, so a reused data directory keeps the index it already holds.
        if (level > 0) game.World.Settings.SetInt("LevelIndex", level);
        game.World.Settings.SetInt("_tutorial", 1);
        Assert.True(game.RunUntil(() => game.Scene.Hud.StartScreen.ActiveInHierarchy, 10f), "the start screen never showed");
        game.Press(game.Scene.Hud.StartButton);
        // Past the balance's read-back from the saved progress.
        game.World.RunFor(1f, PlayedGame.Dt);
        return game;
    }

    private static WaitingSlot[] Slots(PlayedGame game) => game.World.FindFirst<WaitingAreaHandler>()!._waitingSlots;

    private static int OpenCount(PlayedGame game) => Slots(game).Count(s => s.IsOpen);

    /// <summary>
    /// Null once no slot is on sale, which is what ends the loop in the last-slot test.
    /// </summary>
    private static WaitingSlot? OnSale(PlayedGame game) => Slots(game).FirstOrDefault(s => s.OnSale);

    /// <summary>Taps the slot's price tag where a player sees it and lets the frame deliver the tap.</summary>
    private static void TapTag(PlayedGame game, WaitingSlot slot)
    {
        // Aims half a unit above the slot's position, projected through the main camera.
        var screen = game.World.MainCamera!.WorldToScreenPoint(slot.Transform.Position + new Vector3(0f, 0.5f, 0f));
        game.World.Input.Tap(new Vector2(screen.X, screen.Y));
        game.World.Step(PlayedGame.Dt);
    }

    private static void SetBalance(PlayedGame game, int money)
    {
        game.Scene.Assets.Money.Value = money;
        game.World.Step(PlayedGame.Dt);
    }

    /// <summary>
    /// With a price of 100, the rows give balances of 100, 99 and 600: the first ends at 0, the
    /// second stays at 99 with the slot closed, and the third ends at 500.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    [InlineData(500, true)]
    public void A_tap_on_a_slot_on_sale_buys_it_only_with_its_price_in_the_balance(int aboveCost, bool bought)
    {
        using var game = Started();
        var slot = OnSale(game)!;
        var cost = slot._unlockCost.Value;
        var open = OpenCount(game);
        var balance = cost + aboveCost;
        SetBalance(game, balance);
        TapTag(game, slot);

        Assert.Equal(bought ? open + 1 : open, OpenCount(game));
        Assert.Equal(bought ? balance - cost : balance, game.Scene.Assets.Money.Value);
        Assert.Equal(bought, slot.IsOpen);
        // After a refusal the key reads 0 even if the level began with open slots, because the
        // count is stored only by a purchase.
        Assert.Equal(bought ? open + 1 : 0, game.World.Settings.GetInt("waiting_slots_0"));
    }

    [Fact]
    public void A_slot_tag_reads_and_refuses_like_a_chair_tag()
    {
        using var game = Started();
        var slot = OnSale(game)!;
        var cost = slot._unlockCost.Value;
        // Start counts accumulate over the game's life, so the test compares against the count
        // before the tap.
        var refusals = RefusedSounds(game);

        SetBalance(game, cost - 1);
        Assert.False(slot._priceTag!.Affordable);
        TapTag(game, slot);
        Assert.True(slot._refusal!._shake.IsShaking, "the slot's tag did not shake");
        Assert.Equal(refusals + 1, RefusedSounds(game));
        Assert.False(slot.IsOpen);

        SetBalance(game, cost);
        Assert.True(slot._priceTag.Affordable);
    }

    [Fact]
    public void Only_tags_that_show_bob_a_bought_slot_hides_its_tag_and_it_stays_still_while_the_balance_would_pay_it()
    {
        using var game = Started();
        var slot = OnSale(game)!;
        SetBalance(game, slot._unlockCost.Value);
        Assert.True(slot._priceTag!.IsBobbing);
        TapTag(game, slot);
        Assert.True(slot.IsOpen);

        // Every slot's tag hears the balance, so a rich player once set the hidden tags of all open slots bobbing.
        SetBalance(game, 1_000_000);
        game.World.RunFor(1f, PlayedGame.Dt);
        Assert.All(Slots(game).Where(s => s._priceTag is not null), s => Assert.Equal(s.OnSale, s._priceTag!.IsBobbing));
        // Without an open slot that has a tag, the check above would never have covered a hidden
        // one.
        Assert.Contains(Slots(game), s => s.IsOpen && s._priceTag is not null);
    }

    /// <summary>
    /// Sums over the sound's clips, since a refusal may start any of them; a clip not yet started
    /// counts as 0.
    /// </summary>
    private static int RefusedSounds(PlayedGame game) =>
        GameSounds.Refused.Clips.Sum(c => game.World.SoundsStarted.ByClip.GetValueOrDefault(c.Name));

    [Fact]
    public void Buying_the_last_slot_leaves_none_on_sale_and_a_tap_on_it_again_spends_nothing()
    {
        using var game = Started(level: 11);
        var slots = Slots(game);
        while (OnSale(game) is { } slot)
        {
            SetBalance(game, slot._unlockCost.Value);
            TapTag(game, slot);
            // Also ends the loop when a purchase fails, as the same slot would otherwise stay on
            // sale forever.
            Assert.True(slot.IsOpen, $"{slot.SceneObject.Name} was not bought");
        }
        Assert.Equal(slots.Length, OpenCount(game));
        SetBalance(game, 10_000);
        // The last slot is open by now, so this tap lands where its tag used to show.
        TapTag(game, slots[^1]);
        Assert.Equal(10_000, game.Scene.Assets.Money.Value);
        Assert.Equal(slots.Length, game.World.Settings.GetInt("waiting_slots_11"));
    }

    /// <summary>
    /// The second row restarts on another level, which must open with its own base count and not
    /// the count saved for level 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    public void Bought_slots_come_back_after_an_app_restart_only_on_the_level_they_were_bought_on(int boughtOn, int restartedOn, bool restored)
    {
        var data = Directory.CreateTempSubdirectory("salon-slots-").FullName;
        try
        {
            int opened;
            using (var first = Started(data, boughtOn))
            {
                var slot = OnSale(first)!;
                SetBalance(first, slot._unlockCost.Value);
                TapTag(first, slot);
                opened = OpenCount(first);
                first.World.Quit();
            }

            using var second = Started(data, restartedOn);
            Assert.Equal(restartedOn, second.Scene.Assets.CurrentLevel.Value);
            var baseCount = second.Scene.Assets.ActiveWaitingSlots.Value;
            Assert.Equal(restored ? opened : baseCount, OpenCount(second));
            // With 2 slots open, the slot at index 2 must be on sale. With all open, the index is
            // past the end and both sides are null.
            Assert.Equal(Slots(second).ElementAtOrDefault(OpenCount(second)), OnSale(second));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
