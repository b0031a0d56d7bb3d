namespace Salon.Desktop.Input;

using Raylib_cs;

/// <summary>Collects this frame's presses and releases of the left mouse button. Reuses its list; allocates nothing per frame.</summary>
public sealed class PointerReader
{
    private readonly List<PointerSample> _samples = new(4);

    /// <summary>Reads the mouse; the list is valid until the next call. A press and release in one frame come in that order.</summary>
    public List<PointerSample> Read()
    {
        _samples.Clear();
        var position = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) _samples.Add(new PointerSample(true, position));
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) _samples.Add(new PointerSample(false, position));
        return _samples;
    }
}
