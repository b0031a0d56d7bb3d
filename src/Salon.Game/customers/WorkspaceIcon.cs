using Salon.Engine.Core;
using Salon.Engine.UI;

/// <summary>The request icon above a customer; its transform's scale shows (1) or hides (0) it.</summary>
public sealed class WorkspaceIcon : SceneComponent
{
    [Bind] internal Image _icon = null!;

    /// <summary>Shows the picture of the station type the customer needs next.</summary>
    public void AssignIcon(Sprite? iconSprite) => _icon.Sprite = iconSprite;
}
