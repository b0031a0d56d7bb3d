/*
 * Covers the keyboard shortcuts in two stages. The theory checks how key presses combine into the
 * flags of ShellKeys, without any game. The facts then build a real game scene, apply such flags
 * through KeyShortcuts and compare the effect with the on-screen buttons. The nested Game class
 * owns the world and a temporary data directory, and its Press and Tap each end with one step so
 * that the outcome is visible to the next assertion.
 */
namespace Salon.Desktop.Tests.Input;

using Raylib_cs;
using Salon.Desktop.Input;
using Salon.Engine.Core;
using Salon.Engine.Persistence;
using Salon.Engine.UI;
using Corvane.Managers;
using Image = Salon.Engine.UI.Image;

public class KeyShortcutsTests
{
    /// <summary>
    /// A row reads as keys, a colon, then the expected actions. Nothing after the colon means that
    /// no flag may be set, as when a toggle key comes twice in one frame.
    /// </summary>
    [Theory]
    [InlineData(false, "Escape:pause")]
    [InlineData(false, "Escape Escape:")]
    [InlineData(false, "M:sound")]
    [InlineData(false, "M M:")]
    [InlineData(false, "Space:main")]
    [InlineData(false, "Enter:main")]
    [InlineData(false, "KpEnter:main")]
    [InlineData(true, "Enter:fullscreen")]
    [InlineData(true, "KpEnter:fullscreen")]
    [InlineData(false, "F11:fullscreen")]
    [InlineData(true, "F11:fullscreen")]
    [InlineData(false, "F11 F11:")]
    [InlineData(false, "F12:screenshot")]
    [InlineData(false, "A P Tab:")]
    public void Each_key_asks_for_its_action(bool altHeld, string pressesAndActions)
    {
        var (presses, actions) = (pressesAndActions.Split(':')[0], pressesAndActions.Split(':')[1]);
        var keys = default(ShellKeys);
        // With returns a new value, so the result must be assigned back. The presses add up as if
        // they came in the same frame, and altHeld applies to each of them.
        foreach (var name in presses.Split(' ')) keys = keys.With(Enum.Parse<KeyboardKey>(name), altHeld);

        var expected = actions.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // All five flags are checked in each row, so a key that triggers an extra action fails
        // too.
        Assert.Equal(expected.Contains("pause"), keys.PauseToggle);
        Assert.Equal(expected.Contains("sound"), keys.SoundToggle);
        Assert.Equal(expected.Contains("main"), keys.MainButton);
        Assert.Equal(expected.Contains("fullscreen"), keys.FullscreenToggle);
        Assert.Equal(expected.Contains("screenshot"), keys.Screenshot);
    }

    private const float Dt = 1f / 30f;
    /// <summary>
    /// The tests compare pictures by reference, so these must be the very sprite objects the HUD
    /// shows.
    /// </summary>
    private static readonly GameSprites Sprites = GameSprites.Catalogue;

    private sealed class Game : IDisposable
    {
        public readonly DirectoryInfo Dir = Directory.CreateTempSubdirectory("salon-keys-");
        public readonly World World;
        public readonly GameScene Scene;
        public readonly KeyShortcuts Keys;

        public Game()
        {
            // Settings go to the temporary directory, which keeps runs apart and lets StoredAudio
            // read the file back.
            World = new World(new WorldOptions { Seed = 3, DataDirectory = Dir.FullName });
            Scene = GameScene.Build(World, ContentLoader.Load(Path.Combine(AppContext.BaseDirectory, "content")));
            Keys = new KeyShortcuts(World, Scene);
        }

        /// <summary>
        /// Combines all given keys into one frame, applies them and then steps the world, without
        /// Alt held.
        /// </summary>
        public void Press(params KeyboardKey[] presses)
        {
            var keys = default(ShellKeys);
            foreach (var key in presses) keys = keys.With(key, altHeld: false);
            Keys.Apply(keys);
            World.Step(Dt);
        }

        public void Tap(Button button)
        {
            World.Input.Tap(RectTransform.Of(button.SceneObject).GetScreenRect().Center);
            World.Step(Dt);
        }

        /// <summary>
        /// Steps before it tests, so a condition that already holds still costs one frame. Returns
        /// false when the time runs out.
        /// </summary>
        public bool RunUntil(Func<bool> done, float seconds)
        {
            for (var t = 0f; t < seconds; t += Dt)
            {
                World.Step(Dt);
                if (done()) return true;
            }
            return false;
        }

        /// <summary>
        /// Relies on the picture being the first child of the toggle.
        /// </summary>
        public Sprite SoundPicture => Scene.Hud.SoundToggle.Transform.GetChild(0).SceneObject.GetComponent<Image>()!.Sprite!;

        // What reaches the disk once the writer, which runs off the frame thread, has caught up.
        public int StoredAudio
        {
            get
            {
                World.Settings.Save();
                // A second store reads the directory afresh, so the value comes from disk and not
                // from memory. The default of -1 tells a missing key from a stored 0.
                return new SettingsStore(Dir.FullName, World.Log).GetInt(PauseMangerBehaviour.AudioSaveKey, -1);
            }
        }

        public void Dispose()
        {
            // Saving comes before deleting, so that pending settings are not written into a
            // directory that is being removed.
            World.Settings.Save();
            Dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Space_and_Enter_press_the_start_card_resume_and_next_level_and_do_nothing_in_play()
    {
        using var game = new Game();
        var hud = game.Scene.Hud;
        Assert.True(game.RunUntil(() => hud.StartScreen.ActiveInHierarchy, 10f), "the start screen never showed");

        game.Press(KeyboardKey.Space);
        Assert.False(hud.StartScreen.ActiveInHierarchy);
        Assert.Equal(GameState.Playing, game.Scene.Assets.GameState.Value);

        // No card or panel is open now, so Enter must neither pause nor change the state.
        game.Press(KeyboardKey.Enter);
        Assert.Equal(GameState.Playing, game.Scene.Assets.GameState.Value);
        Assert.False(game.Scene.Assets.IsPauseOpen.Value);

        game.Tap(hud.PauseButton);
        game.Press(KeyboardKey.KpEnter);
        Assert.False(hud.PausePanel.ActiveInHierarchy);
        Assert.Equal(GameState.Playing, game.Scene.Assets.GameState.Value);
        // Resuming must also restore the time scale, not only hide the panel.
        Assert.Equal(1f, game.World.Clock.TimeScale);

        // Raises the win event directly instead of playing the level to its end.
        game.Scene.Assets.OnLevelWin.Raise();
        Assert.True(game.RunUntil(() => hud.WinPanel.ActiveInHierarchy, 10f), "the win panel never showed");
        game.Press(KeyboardKey.Enter);
        Assert.False(hud.WinPanel.ActiveInHierarchy);
        // The level value must reach 1, and the request may take some frames after the panel
        // closes.
        Assert.True(game.RunUntil(() => game.Scene.Assets.CurrentLevel.Value == 1, 10f), "the next level was not asked for");
    }

    [Fact]
    public void M_switches_sound_like_the_menu_toggle_and_stores_it_at_once()
    {
        using var game = new Game();
        Assert.True(game.RunUntil(() => game.Scene.Hud.StartScreen.ActiveInHierarchy, 10f));
        game.Press(KeyboardKey.Space);

        game.Press(KeyboardKey.M);
        Assert.False(game.Scene.Assets.AudioStatus.Value);
        Assert.Same(Sprites.SoundOff, game.SoundPicture);
        // Stored as 0 when off, and read straight after the key press, without closing the menu or
        // the game.
        Assert.Equal(0, game.StoredAudio);

        // The menu shows what M set, and its toggle switches it back.
        game.Tap(game.Scene.Hud.PauseButton);
        Assert.Same(Sprites.SoundOff, game.SoundPicture);
        game.Tap(game.Scene.Hud.SoundToggle);
        Assert.True(game.Scene.Assets.AudioStatus.Value);
        Assert.Same(Sprites.SoundOn, game.SoundPicture);

        // M works with the menu open too, and the menu stays open.
        game.Press(KeyboardKey.M);
        Assert.False(game.Scene.Assets.AudioStatus.Value);
        Assert.Same(Sprites.SoundOff, game.SoundPicture);
        Assert.Equal(0, game.StoredAudio);
        Assert.True(game.Scene.Hud.PausePanel.ActiveInHierarchy);
    }
}
