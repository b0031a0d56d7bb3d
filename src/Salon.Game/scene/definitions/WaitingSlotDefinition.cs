using Salon.Engine.Core;

/// <summary>A waiting slot's wiring: the slot with the open and locked looks it switches between, which come from <see cref="IWaitingSlotAppearance"/>.</summary>
public static class WaitingSlotDefinition
{
    public static WaitingSlot Build(SceneObject obj, IWaitingSlotAppearance appearance)
    {
        var slot = obj.AddComponent<WaitingSlot>();
        var (locked, open) = appearance.Build(obj);
        slot._lockedMesh = locked;
        slot._unlockedMesh = open;
        return slot;
    }
}
