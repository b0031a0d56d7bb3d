using Salon.Engine.Core;

/// <summary>
/// A waiting slot's wiring: the slot with the open and locked looks it switches between, which come from
/// <see cref="IWaitingSlotAppearance"/>, its price, the balance, and the channels a purchase raises.
/// </summary>
public static class WaitingSlotDefinition
{
    public static WaitingSlot Build(SceneObject obj, IWaitingSlotAppearance appearance, GameAssets assets, SharedVariable<int> unlockCost)
    {
        var slot = obj.AddComponent<WaitingSlot>();
        var (locked, open, tag) = appearance.Build(obj, unlockCost.Value);
        if (tag is not null)
        {
            (slot._priceTag, slot._refusal) = PriceTagDefinition.Build(obj, assets, tag);
            slot._priceText = tag.Price;
        }
        slot._lockedMesh = locked;
        slot._unlockedMesh = open;
        slot._unlockCost = unlockCost;
        slot._money = assets.Money;
        slot._onSpendMoney = assets.OnSpendMoney;
        slot._onWaitingSlotUnlocked = assets.OnWaitingSlotUnlocked;
        return slot;
    }
}
