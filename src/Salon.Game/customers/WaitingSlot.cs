using Salon.Engine.Core;
using Salon.Engine.Input;

/// <summary>
/// One place of the waiting area where a spawned customer stands. Hidden, shown locked, or open; an open slot
/// is free or held by the one customer sent to it. Every slot hides itself when it is enabled.
/// </summary>
public sealed class WaitingSlot : SceneComponent, IPointerClickHandler
{
    [Bind] internal SceneObject _lockedMesh = null!;
    [Bind] internal SceneObject _unlockedMesh = null!;

    /// <summary>The slot is open and no customer holds it.</summary>
    public bool Free { get; private set; }

    protected override void OnEnabled() => Hide();

    public void SetSlotFree(bool free) => Free = free;

    /// <summary>Opens the slot and frees it, even while a customer still stands on it.</summary>
    public void Unlock()
    {
        Free = true;
        _unlockedMesh.SetActive(true);
        _lockedMesh.SetActive(false);
    }

    public void Hide()
    {
        Free = false;
        _lockedMesh?.SetActive(false);
        _unlockedMesh?.SetActive(false);
    }

    /// <summary>Shows the locked look; the free flag keeps its value.</summary>
    public void ShowLocked()
    {
        _unlockedMesh.SetActive(false);
        _lockedMesh.SetActive(true);
    }

    /// <summary>Taps on a slot stop here and change nothing.</summary>
    public void OnPointerClick(PointerEvent pointer)
    {
    }
}
