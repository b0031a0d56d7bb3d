/*
 * Checks the pause menu against a World: the manager that loads and saves the sound and vibration
 * settings and opens the panel, the toggle buttons, and the behaviour that stops the clock. Apart
 * from the time-scale case, the tests go through Fixture: its constructor can write stored
 * settings first, then WithManager activates a manager that reads them into the shared Audio and
 * Vibration variables. Toggle can bind a button to one of those same variables, so the manager and
 * the button meet through shared state and not through calls.
 */
namespace Salon.Game.Tests.ui_kit;

using Salon.Engine.Core;
using Salon.Engine.UI;

public class PauseMenuTests
{
    private static readonly Sprite Up = new("pause_up", 64, 64);
    private static readonly Sprite Down = new("pause_down", 64, 64);
    private static readonly Sprite On = new("sound_on", 64, 64);
    private static readonly Sprite Off = new("sound_off", 64, 64);
    private static readonly Sprite Pressed = new("sound_pressed", 64, 64);

    private sealed class Fixture
    {
        public readonly World World = new();
        public readonly SharedVariable<bool> IsOpen = new(false);
        public readonly SharedVariable<bool> Audio = new(false);
        public readonly SharedVariable<bool> Vibration = new(false);
        public readonly List<string> Raised = new();
        public PauseMangerBehaviour Manager = null!;
        public Image PauseImage = null!;

        /// <summary>
        /// The callback runs before WithManager, so a test can put settings in place before the
        /// manager loads them.
        /// </summary>
        public Fixture(Action<World>? store = null) => store?.Invoke(World);

        public Fixture WithManager(bool hideOnEndScreen = true)
        {
            var obj = World.CreateObject("pause manager");
            // The object stays inactive while its fields are filled in, so the manager does not
            // wake up with missing references.
            obj.SetActive(false);
            PauseImage = World.CreateObject("pause button").AddComponent<Image>();
            Manager = obj.AddComponent<PauseMangerBehaviour>();
            Manager.onOpenPanel = Signal("open");
            Manager.onClosePanel = Signal("close");
            Manager.isOpen = IsOpen;
            Manager.AudioStatus = Audio;
            Manager.VibrationStatus = Vibration;
            Manager.isToHideOnEndScreen = new SharedConstant<bool>(hideOnEndScreen);
            Manager.spritePauseUp = Up;
            Manager.spritePauseDown = Down;
            Manager.imageButtonPause = PauseImage;
            // Button and picture share one scene object, which is why the end-screen test can read
            // visibility from PauseImage.
            Manager.buttonPause = PauseImage.SceneObject;
            // Activation comes last. Tests read the loaded settings straight after this call,
            // without stepping the world.
            obj.SetActive(true);
            return this;
        }

        /// <summary>
        /// Built inactive for the same reason as the manager. The variable may be null, which one
        /// test relies on.
        /// </summary>
        public ToggleButtonBehaviour Toggle(SharedVariable<bool> variable)
        {
            var obj = World.CreateObject("toggle");
            obj.SetActive(false);
            obj.AddComponent<Image>();
            obj.AddComponent<Button>();
            var toggle = obj.AddComponent<ToggleButtonBehaviour>();
            toggle.toggleVariable = variable;
            toggle.onSprite = On;
            toggle.offSprite = Off;
            toggle.pressedSprite = Pressed;
            obj.SetActive(true);
            return toggle;
        }

        private SignalChannel Signal(string name)
        {
            var channel = new SignalChannel();
            // Both signals write to one list, so Raised shows how often each fired and in what
            // order.
            channel.Register(() => Raised.Add(name));
            return channel;
        }
    }

    [Fact]
    public void A_fresh_install_has_sound_and_vibration_on_and_saves_both_as_one()
    {
        // Both variables start as false in the fixture, so true here proves that the manager
        // applied its default for a missing setting.
        var f = new Fixture().WithManager();
        Assert.True(f.Audio.Value);
        Assert.True(f.Vibration.Value);

        f.Manager.Save();
        // The fallback of -1 separates a key that was never written from a saved 0 or 1.
        Assert.Equal(1, f.World.Settings.GetInt("audioON", -1));
        Assert.Equal(1, f.World.Settings.GetInt("vibrationON", -1));
    }

    /// <summary>
    /// The values 2 and -1 rule out a "not zero" test: a stored 2 must read as off.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_stored_setting_reads_as_on_only_when_it_is_exactly_one(int stored, bool on)
    {
        var f = new Fixture(w =>
        {
            w.Settings.SetInt("audioON", stored);
            w.Settings.SetInt("vibrationON", stored);
        }).WithManager();
        Assert.Equal(on, f.Audio.Value);
        Assert.Equal(on, f.Vibration.Value);
    }

    [Fact]
    public void Save_writes_off_as_zero_for_each_setting()
    {
        var f = new Fixture().WithManager();
        // One setting is changed and the other left on, so swapped keys or a shared value would
        // show up below.
        f.Vibration.Value = false;
        f.Manager.Save();
        Assert.Equal(1, f.World.Settings.GetInt("audioON", -1));
        Assert.Equal(0, f.World.Settings.GetInt("vibrationON", -1));
    }

    [Fact]
    public void Two_clicks_open_then_close_the_panel_and_restore_the_button_picture()
    {
        var f = new Fixture().WithManager();
        f.Manager.ClickedPauseButton();
        Assert.True(f.IsOpen.Value);
        Assert.Same(Down, f.PauseImage.Sprite);
        Assert.Same(Down, f.Manager.GetPauseButtonSprite());

        f.Manager.ClickedPauseButton();
        Assert.False(f.IsOpen.Value);
        Assert.Same(Up, f.PauseImage.Sprite);
        // Exactly one signal per click, with the open signal first.
        Assert.Equal(new[] { "open", "close" }, f.Raised);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_pause_button_hides_at_the_end_screen_only_when_configured(bool hide, bool staysVisible)
    {
        // With hide true the button's object ends up inactive; with false the same call leaves it
        // active.
        var f = new Fixture().WithManager(hideOnEndScreen: hide);
        f.Manager.HideOnEndScreen();
        Assert.Equal(staysVisible, f.PauseImage.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_sound_toggle_shows_the_stored_off_state_and_sets_up_the_pressed_look()
    {
        var f = new Fixture(w => w.Settings.SetInt("audioON", 0)).WithManager();
        var toggle = f.Toggle(f.Audio);
        // The toggle gets a frame to set its picture and button transition before they are
        // checked.
        f.World.Step(0.1f);

        Assert.Same(Off, toggle.GetComponent<Image>()!.Sprite);
        var button = toggle.GetComponent<Button>()!;
        Assert.Equal(ButtonTransition.SpriteSwap, button.Transition);
        Assert.Same(Pressed, button.PressedSprite);
    }

    [Fact]
    public void Toggle_flips_the_variable_and_the_picture_follows_only_on_update()
    {
        var f = new Fixture().WithManager();
        var toggle = f.Toggle(f.Audio);
        f.World.Step(0.1f);
        var image = toggle.GetComponent<Image>()!;
        Assert.Same(On, image.Sprite);

        // Toggle writes the variable and leaves the picture alone: Audio goes from true to false
        // while the image still shows On. UpdateSprite then reads the variable and puts up Off.
        toggle.Toggle();
        Assert.False(f.Audio.Value);
        Assert.Same(On, image.Sprite);

        toggle.UpdateSprite();
        Assert.Same(Off, image.Sprite);
    }

    [Fact]
    public void A_toggle_without_a_variable_does_nothing()
    {
        // No manager is needed here. With a null variable, the frame and both calls must pass
        // without an exception, and the image never receives a sprite.
        var f = new Fixture();
        var toggle = f.Toggle(null!);
        f.World.Step(0.1f);
        toggle.Toggle();
        toggle.UpdateSprite();
        Assert.Null(toggle.GetComponent<Image>()!.Sprite);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void Pausing_stops_the_game_clock_and_resuming_sets_the_time_scale_to_one(bool paused, float scale)
    {
        var world = new World();
        // Starting at 0.5 shows that resuming sets the scale to 1 and does not bring back the
        // earlier value.
        world.Clock.TimeScale = 0.5f;
        var pause = world.CreateObject("pause").AddComponent<PauseBehaviour>();
        pause.SetPauseState(paused);
        Assert.Equal(scale, world.Clock.TimeScale);
    }
}
