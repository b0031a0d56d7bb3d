namespace Corvane;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.UI;

/// <summary>
/// Moves a button's caption down (and optionally sideways) while the button is held, and back on release;
/// an uninteractable button's caption stays where it is. The rest position is taken once, when it starts.
/// </summary>
public sealed class ButtonPressedDisplacement : SceneComponent
{
    /// <summary>Sideways shift while pressed, in canvas units, added to x.</summary>
    internal int offsetX;

    /// <summary>Downward shift while pressed, in canvas units, taken from y.</summary>
    internal int offsetY = 4;

    [Bind] internal RectTransform textRect = null!;
    internal Vector3 pos;
    internal Button button = null!;

    protected override void OnStarted()
    {
        button = ConfigurationException.Require(GetComponent<Button>(), this, nameof(button));
        pos = textRect.Transform.LocalPosition;
    }

    // Before it has started there is no rest position to move from.
    private bool IsInteractable => button is not null && button.Interactable;

    public void Down()
    {
        if (IsInteractable) textRect.Transform.LocalPosition = new Vector3(pos.X + offsetX, pos.Y - offsetY, pos.Z);
    }

    public void Up()
    {
        if (IsInteractable) textRect.Transform.LocalPosition = pos;
    }
}
