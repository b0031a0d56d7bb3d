/*
 * Exercises one waiting slot without a waiting area, switching it between hidden, locked and open
 * through its own methods. Whether a slot is free and which mesh it shows are separate states, and
 * the tests check where they move together and where they do not.
 */
using Salon.Engine.Core;

public class WaitingSlotTests
{
    private readonly World _world = new();
    private readonly WaitingSlot _slot;

    public WaitingSlotTests()
    {
        var obj = _world.CreateObject("slot");
        // The meshes must be assigned before the slot is enabled, because enabling it hides both.
        obj.SetActive(false);
        _slot = obj.AddComponent<WaitingSlot>();
        _slot._lockedMesh = _world.CreateObject("locked", obj.Transform);
        _slot._unlockedMesh = _world.CreateObject("unlocked", obj.Transform);
        obj.SetActive(true);
    }

    [Fact]
    public void An_enabled_slot_is_hidden_and_held_and_unlocking_frees_it_even_when_held()
    {
        Assert.False(_slot.Free);
        Assert.False(_slot._lockedMesh.ActiveSelf);
        Assert.False(_slot._unlockedMesh.ActiveSelf);

        _slot.Unlock();
        // Holding the slot between two unlocks shows that the second one frees it again.
        _slot.SetSlotFree(false);
        _slot.Unlock();
        Assert.True(_slot.Free);
        Assert.True(_slot._unlockedMesh.ActiveSelf);
    }

    [Fact]
    public void Showing_an_open_slot_locked_keeps_it_free_and_a_tap_on_an_open_slot_changes_nothing()
    {
        _slot._money = new SharedVariable<int>(1000);
        _slot.Unlock();
        _slot.OnPointerClick(default);
        Assert.True(_slot.IsOpen);
        Assert.Equal(1000, _slot._money.Value);

        _slot.ShowLocked();
        Assert.True(_slot.Free);
        Assert.True(_slot._lockedMesh.ActiveSelf);
        Assert.False(_slot._unlockedMesh.ActiveSelf);

        // Enabling again resets everything: the slot is held and hidden, even though it was free
        // and locked before.
        _slot.SceneObject.SetActive(false);
        _slot.SceneObject.SetActive(true);
        Assert.False(_slot.Free);
        Assert.False(_slot._lockedMesh.ActiveSelf);
    }
}
