/*
 * Plays the stretches around a level through the real buttons and the pause key, and checks the
 * panels, clocks and saved progress that result. Each test builds its own PlayerView and waits on
 * a visible panel before acting, because panels and covers take frames to arrive. Only the last
 * test shares state between two games, through a data directory on disk. ChildrenLists is a small
 * helper for reading the texts on the start card.
 */
namespace Salon.Game.Tests.scene;

using Corvane.Managers;
using Salon.Engine.UI;

/// <summary>What a player meets around a level: the start card, the win, the pause menu and Escape, the level's number, closing the game.</summary>
public class LevelFlowSeenTests
{
    [Fact]
    public void Behind_the_start_card_nobody_loses_patience_and_the_clocks_start_when_the_salon_opens()
    {
        using var view = new PlayerView(level: 2);
        Assert.True(view.Game.RunUntil(() => view.Hud.StartScreen.ActiveInHierarchy, 10f));
        var money = view.Scene.Assets.Money.Value;
        // The short wait and the patience wait together: the time a customer needs from arriving
        // to giving up.
        var waitTime = view.Scene.Assets.WaitTime.Value + view.Scene.Assets.StartWaitTime.Value;

        // Three times a full wait, so a clock that ran behind the card would certainly have
        // emptied somebody's patience by now.
        view.Run(waitTime * 3f);
        var customers = view.All<Customer>();
        Assert.True(customers.Count >= 3, "customers did not come to wait behind the card");
        // Three signs of a running clock are ruled out: a customer leaving, a ring that has begun
        // to fill, and money that has changed.
        Assert.All(customers, c => Assert.NotEqual(Customer.CustomerState.leaving, c.State));
        Assert.All(customers, c => Assert.Equal(0f, c._waitFill.FillAmount));
        Assert.Equal(money, view.Scene.Assets.Money.Value);

        view.Game.Press(view.Hud.StartButton);
        // The same wait with the card gone must produce a departure, which shows that the
        // stillness above came from the card. Two seconds are allowed on top.
        Assert.True(view.Game.RunUntil(() => view.All<Customer>().Any(c => c.State == Customer.CustomerState.leaving), waitTime + 2f),
            "nobody ran out of patience once the salon was open");
    }

    [Fact]
    public void At_the_win_the_whole_pause_button_goes_and_neither_a_tap_there_nor_Escape_opens_the_menu()
    {
        using var view = new PlayerView(level: 1);
        view.Open();
        // Taken while the button still shows, because the later taps must land where it stood
        // after it has gone.
        var where = RectTransform.Of(view.Hud.PauseButton.SceneObject).GetScreenRect().Center;
        var pause = view.Scene.Controls.PauseManager;
        Assert.True(view.WinLevel(), "the level could not be won by taps");

        // The win panel is pending.
        Assert.False(view.Hud.PauseButton.SceneObject.ActiveInHierarchy);
        view.TapScreen(where);
        // Calls the pause key's handler directly in place of Escape; the step after it gives a
        // menu time to appear before the check.
        pause.PauseKeyPressed();
        view.World.Step(PlayerView.Dt);
        Assert.False(view.Scene.Assets.IsPauseOpen.Value);
        Assert.False(view.Hud.PausePanel.ActiveInHierarchy);

        Assert.True(view.Game.RunUntil(() => view.Hud.WinPanel.ActiveInHierarchy, 10f));
        view.TapScreen(where);
        pause.PauseKeyPressed();
        view.World.Step(PlayerView.Dt);
        Assert.False(view.Hud.PausePanel.ActiveInHierarchy);

        // Next level: the cover moves, then the start card; Escape opens nothing until play.
        view.Game.Press(view.Hud.NextLevelButton);
        // Presses the key on each of up to 40 frames, since a menu could slip open in any one of
        // them. The loop ends early if the card comes up, and the wait below covers a slower
        // cover.
        for (var i = 0; i < 40 && !view.Hud.StartScreen.ActiveInHierarchy; i++)
        {
            pause.PauseKeyPressed();
            view.World.Step(PlayerView.Dt);
            Assert.False(view.Hud.PausePanel.ActiveInHierarchy, "Escape opened the menu while the cover moved");
        }
        Assert.True(view.Game.RunUntil(() => view.Hud.StartScreen.ActiveInHierarchy, 10f));
        pause.PauseKeyPressed();
        view.World.Step(PlayerView.Dt);
        Assert.False(view.Hud.PausePanel.ActiveInHierarchy);
        view.Game.Press(view.Hud.StartButton);
        Assert.True(view.Hud.PauseButton.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, view.World.Clock.TimeScale);
        Assert.Equal(GameState.Playing, view.Scene.Assets.GameState.Value);

        // The counterpart of the refusals above: in play the same call opens the menu, so they did
        // not pass merely because the key does nothing.
        pause.PauseKeyPressed();
        view.World.Step(PlayerView.Dt);
        Assert.True(view.Hud.PausePanel.ActiveInHierarchy);
    }

    [Fact]
    public void The_pause_menu_is_drawn_above_every_panel_and_no_world_sign_above_the_screen()
    {
        using var view = new PlayerView(level: 4);
        Assert.True(view.Game.RunUntil(() => view.Hud.StartScreen.ActiveInHierarchy, 10f));
        view.Run(6f);
        var canvases = new List<Canvas>();
        view.World.Ui.GetCanvasesInDrawOrder(canvases);
        // The list runs from the first drawn to the last, so the HUD's index splits it: world
        // signs must come before it and screen canvases after.
        var hud = canvases.IndexOf(view.Hud.Canvas);
        Assert.True(canvases.Take(hud).All(c => c.RenderMode == CanvasRenderMode.WorldSpace), "a screen canvas is drawn under a world sign");
        Assert.True(canvases.Skip(hud + 1).All(c => c.RenderMode == CanvasRenderMode.ScreenSpace), "a world sign is drawn over the screen");

        var top = view.Hud.Canvas.Transform;
        // Siblings under one canvas are drawn in child order, the later over the earlier, so a
        // higher index means drawn on top.
        var order = Enumerable.Range(0, top.ChildCount).Select(i => top.GetChild(i).SceneObject).ToList();
        var panels = new[] { view.Hud.StartScreen, view.Hud.WinPanel, order.Single(o => o.Name == "hint") };
        Assert.All(panels, p => Assert.True(order.IndexOf(view.Hud.PausePanel) > order.IndexOf(p), $"the {p.Name} is drawn over the pause menu"));
    }

    [Fact]
    public void Starting_at_level_six_says_level_six_on_the_label_the_card_and_to_analytics()
    {
        // The memory sink keeps the events in the process, where RecordedEvents can be read back.
        using var view = new PlayerView(level: 6, options: new GameOptions { Analytics = AnalyticsSink.Memory });
        var kit = view.Game.Game.Analytics!;
        Assert.True(view.Game.RunUntil(() => view.Hud.StartScreen.ActiveInHierarchy, 10f));
        var card = view.Hud.StartScreen.GetComponentsInChildrenList<TextLabel>().Select(l => l.Text).ToList();
        Assert.Contains("Level 6", card);
        Assert.Equal("Level 6", view.Hud.LevelLabel.Text);
        view.Game.Press(view.Hud.StartButton);
        // Compares the whole sequence, so a second start event or an unpadded "6" fails as well.
        Assert.Equal(new[] { "Start Level 006" }, kit.RecordedEvents.Select(e => $"{e.Status} {e.Level}"));
    }

    [Fact]
    public void Closing_the_game_on_the_win_panel_keeps_the_win_and_the_next_start_is_the_next_level()
    {
        // Both games use this one directory, which is how the second can find what the first
        // saved.
        var data = Directory.CreateTempSubdirectory("salon-won-").FullName;
        try
        {
            using (var first = new PlayerView(dataDirectory: data))
            {
                first.Open();
                Assert.True(first.WinLevel());
                Assert.True(first.Game.RunUntil(() => first.Hud.WinPanel.ActiveInHierarchy, 10f));
                // Quits with the win panel up and the next-level button never pressed, so the
                // progress must have been stored by the win or by the quit itself. Leaving the
                // block disposes the first game before the second opens the same data.
                first.World.Quit();
            }
            using var next = new PlayerView(dataDirectory: data);
            Assert.True(next.Game.RunUntil(() => next.Hud.StartScreen.ActiveInHierarchy, 10f));
            // CurrentLevel counts from zero, so index 1 is the level labelled "Level 2".
            Assert.Equal(1, next.Scene.Assets.CurrentLevel.Value);
            Assert.Equal("Level 2", next.Hud.LevelLabel.Text);
        }
        finally
        {
            // The second game is disposed on leaving the try block, so it is closed before its
            // directory is deleted.
            Directory.Delete(data, recursive: true);
        }
    }
}

internal static class ChildrenLists
{
    /// <summary>
    /// Wraps the engine's fill-a-list call so that its result can be used inside a query.
    /// </summary>
    public static List<T> GetComponentsInChildrenList<T>(this Salon.Engine.Core.SceneObject obj) where T : class
    {
        var found = new List<T>();
        obj.GetComponentsInChildren(found);
        return found;
    }
}
