namespace Salon.Engine.Input;

/// <summary>Pointer input of the world: queued presses and releases are delivered in step 4 of the frame.</summary>
public sealed class InputSystem
{
    /// <summary>Whether more than one touch at a time reaches the game. A desktop has one pointer, so this changes nothing there.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    internal void Deliver()
    {
    }
}
