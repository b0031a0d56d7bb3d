/*
 * Plants one fault at a time into a running game and checks that the game's monitor reports it
 * with a plausible time. Each row of Faults gives a fault name, a fragment of the expected message
 * and the seconds to play on. The theory first plays 12 seconds that must be clean, then calls
 * Plant, plays the given seconds and searches the violations for the fragment. Plant switches on
 * the fault name, so the text in a row and in its case must stay identical.
 */
namespace Salon.Automation.Tests;

using Salon.Game.Tests.scene;

/// <summary>The monitor sees the faults it is there for: each case plants one into a game in progress.</summary>
public class SoakMonitorTests
{
    /// <summary>
    /// The float is the play time after planting. The row for nobody coming needs 360 seconds
    /// because its message reports a whole stretch of play without events.
    /// </summary>
    public static TheoryData<string, string, float> Faults => new()
    {
        { "negative balance", "the balance is -5", 15f },
        { "navigation mesh gone", "longer than", 15f },
        { "slot held twice", "is held by", 15f },
        { "slot reserved for nobody", "but no customer holds it", 15f },
        { "station busy for nobody", "with no customer on it", 15f },
        { "settings file broken", "the settings file holds a floor layout that cannot be read", 15f },
        { "object outlives its level", "scene objects outside the level at level load 2", 15f },
        { "part left on the level shelf", "scene objects outside the level at level load 2", 15f },
        { "nobody comes", "of play with nothing spawned, served or bought", 360f },
        { "floor complete, ending closed", "but the ending area 'ending area' is still closed", 15f },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_planted_fault_is_recorded_with_its_time(string fault, string expected, float seconds)
    {
        using var game = new PlayedGame(seed: 4, options: PlayedGame.Watched);
        var monitor = game.Monitor;
        game.World.RunFor(12f, PlayedGame.Dt);
        // A violation already present here would make it unclear whether the planted fault caused
        // the one found later.
        Assert.True(monitor.Violations.Count == 0, monitor.Summary());
        var plantedAt = game.World.Clock.GameTimeExact;

        Plant(game, fault);
        game.World.RunFor(seconds, PlayedGame.Dt);

        var found = monitor.Violations.FirstOrDefault(v => v.Message.Contains(expected));
        Assert.True(found is not null, monitor.Summary());
        // A plantedAt of 12 with 15 seconds allows 12 to 27.1. Time that Plant itself spends
        // running the game counts too, since plantedAt is read before it.
        Assert.InRange(found.GameTime, plantedAt, plantedAt + seconds + 0.1);
    }

    /// <summary>
    /// Edits the game's state directly, mostly through internal fields. A name without a case
    /// plants nothing, and the theory then fails for want of its message.
    /// </summary>
    private static void Plant(PlayedGame game, string fault)
    {
        var world = game.World;
        switch (fault)
        {
            case "negative balance":
                game.Scene.Assets.Money.Value = -5;
                break;
            case "navigation mesh gone":
                world.Navigation.RemoveAll();
                break;
            case "slot held twice":
                game.Player.Enabled = false;
                Assert.True(game.RunUntil(() => Customers(game).Count(c => c._currentWaitingSlot is not null) >= 2, 20f));
                var held = Customers(game).Where(c => c._currentWaitingSlot is not null).Take(2).ToArray();
                Assert.Equal(2, held.Length);
                // Both customers now point at one slot, and the slot the second one had keeps no
                // customer.
                held[1]._currentWaitingSlot = held[0]._currentWaitingSlot;
                break;
            case "slot reserved for nobody":
                game.Player.Enabled = false;
                var area = WaitingArea(game);
                // No new customer may arrive and take the slot that is about to be marked as
                // reserved.
                area._stopSpawn = true;
                world.RunFor(1.5f, PlayedGame.Dt);
                var free = area._waitingSlots.FirstOrDefault(s => s.Free);
                // Every slot held: free the last one's customer from it by hand, leaving the slot reserved.
                if (free is null) Customers(game).First(c => c._currentWaitingSlot is not null)._currentWaitingSlot = null;
                else free.SetSlotFree(false);
                break;
            case "station busy for nobody":
                game.Player.Enabled = false;
                var stations = new List<Workspace>();
                Assert.True(game.RunUntil(() =>
                {
                    // The condition is polled repeatedly, so stations from the previous poll are
                    // dropped. The list of the last poll is used below.
                    stations.Clear();
                    world.FindAll(stations);
                    return stations.Any(s => !s.IsBusy && s.SceneObject.ActiveInHierarchy);
                }, 10f), "no station came free");
                stations.First(s => !s.IsBusy && s.SceneObject.ActiveInHierarchy).SetBusy(true);
                break;
            case "settings file broken":
                // The JSON stops after the key, so it cannot be parsed as a layout.
                world.Settings.SetString(GridLayout.SaveKey, "{ \"rows\": ");
                world.Settings.Save();
                break;
            case "nobody comes":
                game.Player.Enabled = false;
                WaitingArea(game)._stopSpawn = true;
                break;
            case "floor complete, ending closed":
                // Every point bought behind the game's back, with the purchase announced but no word to the ending area.
                world.FindFirst<GridHandler>()!._workspacesOnGrid.RemoveAll(WorkspaceCodes.HasLevelZeroMark);
                game.Scene.Assets.OnSpendMoney.Raise(0);
                break;
            case "object outlives its level":
            case "part left on the level shelf":
                // The shelf's parts are all in the level at every load: one still on the shelf then is kept for nothing.
                world.CreateObject("left behind", fault == "object outlives its level" ? null : game.Scene.Assets.LevelShelf.Value!.Root.Transform);
                game.Player.Enabled = false;
                // Reloading through the pause menu causes the second level load, which is the one
                // the expected message names.
                game.Press(game.Scene.Hud.PauseButton);
                game.Press(game.Scene.Hud.ReloadButton);
                break;
        }
    }

    private static WaitingAreaHandler WaitingArea(PlayedGame game) => game.World.FindFirst<WaitingAreaHandler>()!;

    private static List<Customer> Customers(PlayedGame game)
    {
        var all = new List<Customer>();
        game.World.FindAll(all);
        // Inactive customers are left out, so a fault is planted only on one taking part in the
        // scene.
        return all.Where(c => c.SceneObject.ActiveInHierarchy).ToList();
    }
}
