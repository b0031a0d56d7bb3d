/*
 * Follows the HUD through a level of a fully built game, using button presses and raised channels.
 * Each test begins with Started, which brings the game to a running first level. Checks placed
 * directly after a press or raise demand an immediate effect, while RunUntil steps frames for
 * effects that come later and fails after its limit.
 */
namespace Salon.Game.Tests.flow;

using Corvane.Managers;
using Salon.Game.Tests.scene;

/// <summary>What the real scene shows and hides around a level: the start card, the end of a level, the win panel, the pause menu's restart.</summary>
public class LevelFlowVisibilityTests
{
    /// <summary>
    /// Hands over a game that is already playing, and the caller must dispose it. The checks on the
    /// way make a broken start fail here and not in the test's own subject.
    /// </summary>
    private static PlayedGame Started()
    {
        var game = new PlayedGame(autoplay: false);
        Assert.True(game.RunUntil(() => game.Scene.Hud.StartScreen.ActiveInHierarchy, 10f), "the start screen never showed");
        Assert.Equal("Level 1", game.Scene.Hud.StartTitle.Text);
        game.Press(game.Scene.Hud.StartButton);
        Assert.False(game.Scene.Hud.StartScreen.ActiveInHierarchy);
        Assert.Equal(GameState.Playing, game.Scene.Assets.GameState.Value);
        return game;
    }

    [Fact]
    public void A_won_level_hides_label_and_pause_button_then_shows_the_win_panel_after_its_tuned_delay()
    {
        using var game = Started();
        var hud = game.Scene.Hud;
        Assert.Equal("Level 1", hud.LevelLabel.Text);

        game.Scene.Assets.OnLevelWin.Raise();
        var wonAt = game.World.Clock.GameTimeExact;

        // The label is hidden by emptying its text, so this checks the text and not whether the
        // object is active.
        Assert.Equal(string.Empty, hud.LevelLabel.Text);
        Assert.False(hud.PauseButtonIcon.ActiveInHierarchy);
        Assert.False(hud.WinPanel.ActiveInHierarchy);
        Assert.True(game.RunUntil(() => hud.WinPanel.ActiveInHierarchy, 10f), "the win panel never showed");
        var delay = ContentLoader.Load(Salon.Game.Tests.content.RepositoryPaths.Content).Tuning.DelayToShowWinPanel;
        // The panel can appear only on a frame, so it may be up to one frame late. The extra
        // hundredth of a frame allows for rounding.
        Assert.InRange(game.World.Clock.GameTimeExact - wonAt, delay, delay + PlayedGame.Dt * 1.01);
    }

    [Fact]
    public void The_next_level_button_closes_the_win_panel_and_the_next_level_shows_label_and_pause_button_again()
    {
        using var game = Started();
        var hud = game.Scene.Hud;
        game.Scene.Assets.OnLevelWin.Raise();
        Assert.True(game.RunUntil(() => hud.WinPanel.ActiveInHierarchy, 10f), "the win panel never showed");

        game.Press(hud.NextLevelButton);

        Assert.False(hud.WinPanel.ActiveInHierarchy);
        Assert.True(game.RunUntil(() => hud.StartScreen.ActiveInHierarchy, 10f), "the next level's start screen never showed");
        // The stored level counts from zero, so 1 is shown as "Level 2".
        Assert.Equal(1, game.Scene.Assets.CurrentLevel.Value);
        Assert.Equal("Level 2", hud.StartTitle.Text);
        Assert.Equal("Level 2", hud.LevelLabel.Text);
        Assert.True(hud.PauseButtonIcon.ActiveInHierarchy);
    }

    [Fact]
    public void Restarting_from_the_open_menu_leaves_the_level_closes_the_menu_and_gives_time_back_before_the_reload()
    {
        using var game = Started();
        game.Press(game.Scene.Hud.PauseButton);
        Assert.Equal(0f, game.World.Clock.TimeScale);

        var states = new List<GameState>();
        // Registered after the pause, so the list holds only what the restart writes.
        game.Scene.Assets.OnChangeGameState.Register(state => states.Add(state));
        game.Scene.Assets.Reload.Raise();

        // Left first: closing the menu on the way out must not count as a return to play.
        Assert.Equal(new[] { GameState.InitialScreen }, states);
        // No frame has run since the raise, so the menu is closed and time restored before any
        // reload can proceed. A time scale left at 0 would carry the pause into the next level.
        Assert.False(game.Scene.Assets.IsPauseOpen.Value);
        Assert.False(game.Scene.Hud.PausePanel.ActiveInHierarchy);
        Assert.Equal(1f, game.World.Clock.TimeScale);
    }
}
