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
        // Written into the label's own characters, so a level start makes no string.
        Span<char> shown = stackalloc char[prependLabel.Length + 16];
        shown.TryWrite(CultureInfo.InvariantCulture, $"{prependLabel} {levelPlaying.Value}", out var length);
        text.SetText(shown[..length]);
    }

    public void HideLabel()
    {
        if (isToHideAtLevelEnd.Value)
            label.Text = string.Empty;
    }
}
