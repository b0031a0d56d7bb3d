using System.Globalization;
using Salon.Engine.Core;
using Salon.Engine.UI;

/// <summary>Writes the level label ("level 3") from the level number and clears it at the end of a level when so configured.</summary>
public sealed class UpdateLabelBehaviour : SceneComponent
{
    public const string MissingNumberText = "Error:nullRef";

    internal string prependLabel = "level";
    [Bind] internal TextLabel label = null!;
    [Bind] internal SharedConstant<bool> isToHideAtLevelEnd = null!;

    /// <summary>The number shown: the user-facing level number.</summary>
    internal SharedVariable<int>? levelPlaying;

    public void ShowLabel()
    {
        var text = label;
        if (levelPlaying is null)
        {
            World.Log.Error($"{this}: connect the levelPlaying variable on the level-label object.");
            text.Text = MissingNumberText;
            return;
        }
        text.Text = prependLabel + " " + levelPlaying.Value.ToString(CultureInfo.InvariantCulture);
    }

    public void HideLabel()
    {
        if (isToHideAtLevelEnd.Value)
            label.Text = string.Empty;
    }
}
