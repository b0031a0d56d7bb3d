/*
 * Checks three small UI components: a level label, a caption that shifts while its button is held,
 * and a setter that tweens an image's fill. Each has its own helper that builds a fresh world and
 * returns the parts a test needs. The label tests call the component directly, the button tests go
 * through pointer events or the Down and Up handlers, and the fill tests step the world to follow
 * the tween.
 */
namespace Salon.Game.Tests.ui_kit;

using System.Numerics;
using Corvane;
using Salon.Engine.Core;
using Salon.Engine.Diagnostics;
using Salon.Engine.Input;
using Salon.Engine.UI;

public class LabelAndButtonFeedbackTests
{
    /// <summary>
    /// Leaves levelPlaying unset. Tests that need a number assign it before ShowLabel, and the
    /// missing-number test relies on the gap.
    /// </summary>
    private static (World World, RecordingLogSink Log, UpdateLabelBehaviour Label) Label(bool hideAtLevelEnd = true)
    {
        var log = new RecordingLogSink();
        var world = new World(new WorldOptions { LogSinks = new[] { log } });
        var obj = world.CreateObject("level label");
        var behaviour = obj.AddComponent<UpdateLabelBehaviour>();
        behaviour.label = obj.AddComponent<TextLabel>();
        behaviour.isToHideAtLevelEnd = new SharedConstant<bool>(hideAtLevelEnd);
        return (world, log, behaviour);
    }

    [Theory]
    [InlineData("level", 12, "level 12")]
    [InlineData("", 7, " 7")]
    [InlineData("Stage", 1234, "Stage 1234")]
    public void The_label_reads_the_word_a_space_and_the_level_number(string word, int level, string expected)
    {
        var (_, _, label) = Label();
        // The "level" row leaves the field untouched, so it checks the component's default word.
        // The empty row shows that the space stays even without a word.
        if (word != "level") label.prependLabel = word;
        label.levelPlaying = new SharedVariable<int>(level);
        label.ShowLabel();
        Assert.Equal(expected, label.label.Text);
    }

    [Fact]
    public void A_missing_level_number_is_logged_and_shown_as_an_error_text()
    {
        var (_, log, label) = Label();
        label.ShowLabel();
        Assert.Equal("Error:nullRef", label.label.Text);
        // Matches only the level and the field's name, so the rest of the message can be reworded
        // freely.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("levelPlaying", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "level 3")]
    public void Hiding_clears_the_label_only_when_configured(bool hide, string expected)
    {
        var (_, _, label) = Label(hideAtLevelEnd: hide);
        label.levelPlaying = new SharedVariable<int>(3);
        label.ShowLabel();
        label.HideLabel();
        Assert.Equal(expected, label.label.Text);
    }

    /// <summary>
    /// Builds a button with its caption as a child at (10, 20, 0) and hooks Down and Up to press
    /// and release. Only offsetX is assigned, so the vertical shift comes from the component's
    /// default. One frame is stepped before the parts are returned, so tests start with a button
    /// that has already run.
    /// </summary>
    private static (World World, Button Button, ButtonPressedDisplacement Displacement, Transform Caption) PressableButton()
    {
        var world = new World();
        var obj = world.CreateObject("button");
        obj.SetActive(false);
        var button = obj.AddComponent<Button>();
        var caption = world.CreateObject("caption", obj.Transform).AddComponent<TextLabel>();
        caption.Transform.LocalPosition = new Vector3(10f, 20f, 0f);
        var displacement = obj.AddComponent<ButtonPressedDisplacement>();
        displacement.textRect = caption.RectTransform;
        displacement.offsetX = 2;
        button.AddPressHandler(displacement.Down);
        button.AddReleaseHandler(displacement.Up);
        obj.SetActive(true);
        world.Step(0.1f);
        return (world, button, displacement, caption.Transform);
    }

    [Fact]
    public void Holding_the_button_moves_the_caption_down_and_releasing_puts_it_back_exactly()
    {
        var (_, button, _, caption) = PressableButton();
        button.OnPointerDown(default(PointerEvent));
        // 10 + 2 = 12 across, and 20 - 4 = 16 down, where the 4 is the default that a change to
        // the component would break here.
        Assert.Equal(new Vector3(12f, 16f, 0f), caption.LocalPosition);
        button.OnPointerUp(default(PointerEvent));
        Assert.Equal(new Vector3(10f, 20f, 0f), caption.LocalPosition);
    }

    [Fact]
    public void An_uninteractable_button_keeps_its_caption_and_one_made_so_while_held_keeps_it_down()
    {
        var (_, button, displacement, caption) = PressableButton();
        button.Interactable = false;
        // Called directly, so that the displacement's own check of the button is tested and not
        // the button's handling of pointer events.
        displacement.Down();
        Assert.Equal(new Vector3(10f, 20f, 0f), caption.LocalPosition);

        button.Interactable = true;
        displacement.Down();
        button.Interactable = false;
        // Ignored because the button is not interactable. The caption stays displaced until Up is
        // called again with the button enabled.
        displacement.Up();
        Assert.Equal(new Vector3(12f, 16f, 0f), caption.LocalPosition);

        button.Interactable = true;
        displacement.Up();
        Assert.Equal(new Vector3(10f, 20f, 0f), caption.LocalPosition);
    }

    /// <summary>
    /// Builds a filled image at 0 with a setter on the same object. The setter's image is left
    /// unassigned, as it has to find that itself; the scale is the value that stands for a full
    /// bar.
    /// </summary>
    private static (World World, Image Image, ImageFillSetter Setter) FillBar(float scale)
    {
        var world = new World();
        var obj = world.CreateObject("bar");
        obj.SetActive(false);
        var image = obj.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillAmount = 0f;
        var setter = obj.AddComponent<ImageFillSetter>();
        setter.scaleFactor = scale;
        obj.SetActive(true);
        return (world, image, setter);
    }

    [Fact]
    public void The_setter_takes_the_image_on_its_own_object()
    {
        var (_, image, setter) = FillBar(1f);
        Assert.Same(image, setter.image);
    }

    [Fact]
    public void Set_fill_tweens_to_the_scaled_value_in_a_quarter_second()
    {
        var (world, image, setter) = FillBar(100f);
        setter.SetFill(50f);
        world.Step(0.125f);
        // Only a range is checked halfway, so the tween's easing can change without breaking the
        // test. The end value, 50 / 100 = 0.5, must be exact.
        Assert.InRange(image.FillAmount, 0.01f, 0.49f);
        world.Step(0.125f);
        Assert.Equal(0.5f, image.FillAmount);
        Assert.False(world.Tweens.IsTweening(image));
    }

    [Fact]
    public void A_second_set_fill_stops_the_first_where_it_is_and_tweens_from_there()
    {
        var (world, image, setter) = FillBar(100f);
        setter.SetFill(50f);
        world.Step(0.125f);
        var reached = image.FillAmount;

        setter.SetFill(100f);
        // Starting the second tween must not make the bar jump; it begins at the fill already
        // reached.
        Assert.Equal(reached, image.FillAmount);
        Assert.Equal(1, world.Tweens.ActiveCount);
        world.Step(0.125f);
        Assert.InRange(image.FillAmount, reached + 0.01f, 0.99f);
        // The new tween takes its own full quarter second, so it needs two frames from the second
        // call and not just the one the first had left.
        world.Step(0.125f);
        Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void Set_fill_without_a_tween_is_immediate_and_leaves_a_running_tween_going()
    {
        var (world, image, setter) = FillBar(1f);
        setter.SetFillNoTween(1f);
        Assert.Equal(1f, image.FillAmount);

        setter.SetFill(0f);
        world.Step(0.125f);
        // Writes 1 at once but does not stop the tween towards 0, which overwrites it in the next
        // frame and ends at 0.
        setter.SetFillNoTween(1f);
        Assert.True(world.Tweens.IsTweening(image));
        world.Step(0.125f);
        Assert.Equal(0f, image.FillAmount);
    }
}
