using Salon.Engine.Core;
using static BareCustomerAppearance;

/// <summary>A waiting slot with empty locked and open looks.</summary>
internal sealed class BareWaitingSlotAppearance : IWaitingSlotAppearance
{
    public (SceneObject Locked, SceneObject Open, PriceTagParts? Tag) Build(SceneObject obj, int price) => (Child(obj, "locked"), Child(obj, "unlocked"), null);
}
