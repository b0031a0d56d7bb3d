using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>
/// Shows a tutorial hint on an image, with its text in a box beside it, and steps through the hint's pictures
/// on the game clock while the image's object is shown. A picture's time counts from the frame it appeared:
/// time left over in the frame it ran out is not carried to the next picture.
/// </summary>
public sealed class TutorialManager : SceneComponent
{
    internal Color tutorialColor = Color.White;
    [Bind] internal SharedVariable<float> speedMultiplier = null!;
    [Bind] internal SharedVariable<bool> isToShowTutorialText = null!;
    [Bind] internal TutorialType tutorialType = null!;

    /// <summary>The picture; its own object being shown is what makes the hint run.</summary>
    [Bind] internal Image image = null!;

    /// <summary>The text; its parent object is the box that is shown or hidden.</summary>
    [Bind] internal TextLabel tutorialTextUI = null!;

    internal string tutorialDescription = string.Empty;
    internal float tempTimeFrame;
    internal Sprite? tempSprite;

    /// <summary>Shows the hint from its first picture, even when it is already showing.</summary>
    public void Show()
    {
        tutorialType.Reset();
        NextPicture();
        image.SceneObject.SetActive(true);
        TextBox.SetActive(isToShowTutorialText.Value);
    }

    public void Hide()
    {
        image.SceneObject.SetActive(false);
        TextBox.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (image is null || !image.SceneObject.ActiveSelf) return;
        tempTimeFrame -= Clock.DeltaTime * speedMultiplier.Value;
        if (tempTimeFrame > 0f) return;
        NextPicture();
        // Re-applied on every picture, so a change of the setting shows from the next picture on.
        TextBox.SetActive(isToShowTutorialText.Value);
    }

    private SceneObject TextBox =>
        Require(tutorialTextUI.Transform.Parent, "parent of " + nameof(tutorialTextUI)).SceneObject;

    private void NextPicture()
    {
        tutorialType.GetSprite(out var sprite, out tempTimeFrame, out tutorialDescription);
        tempSprite = sprite;
        var picture = image;
        var label = tutorialTextUI;
        picture.Sprite = tempSprite;
        label.Text = tutorialDescription;
        picture.SetNativeSize();
        picture.Color = tutorialColor;
        label.Color = tutorialColor;
    }

    private T Require<T>(T? value, string field) where T : class => ConfigurationException.Require(value, this, field);
}
