using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Rendering;

/// <summary>
/// Base of the two tappable things of the floor, customers and stations. A tap selects while
/// <see cref="CanSelect"/> is set; selections and unselections go out on two channels shared by every
/// customer and station, so each learns of the others' choices without holding them. Every selectable starts
/// unselected and says so once on the unselect channel.
/// </summary>
public abstract class Selectable : SceneComponent, IPointerClickHandler
{
    /// <summary>A tap selects this object only while set; only subclasses change it.</summary>
    public bool CanSelect { get; protected set; } = true;

    [Bind] internal SelectableEvent _onSelect = null!;
    [Bind] internal SelectableEvent _onUnselect = null!;
    [Bind] internal Outline _outline = null!;

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (CanSelect) Select();
    }

    // Made with the component, so registering (again, after a reuse) allocates nothing.
    private readonly Action<Selectable> _selectHandler;
    private readonly Action<Selectable> _unselectHandler;

    protected Selectable()
    {
        _selectHandler = OnSelect;
        _unselectHandler = OnUnselect;
    }

    protected override void OnStarted()
    {
        _onSelect.Register(_selectHandler);
        _onUnselect.Register(_unselectHandler);
        Unselect();
    }

    protected override void OnDestroyed() => StopListening();

    /// <summary>Leaves both channels, as when destroyed.</summary>
    protected void StopListening()
    {
        _onSelect?.Unregister(_selectHandler);
        _onUnselect?.Unregister(_unselectHandler);
    }

    /// <summary>Runs for every selection of any customer or station, this one included.</summary>
    public virtual void OnSelect(Selectable selectable)
    {
    }

    /// <summary>Runs for every unselection of any customer or station.</summary>
    public virtual void OnUnselect(Selectable selectable)
    {
    }

    public virtual void Select()
    {
        _outline.Enabled = true;
        _onSelect.Raise(this);
    }

    public virtual void Unselect()
    {
        _outline.Enabled = false;
        _onUnselect.Raise(this);
    }
}
