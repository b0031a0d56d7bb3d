using Salon.Engine.Core;

/// <summary>
/// A price tag's wiring: it shows whether the balance pays its owner's price, and says why a tap without enough money
/// does nothing. <see cref="Refusal"/> alone fits anything else the player can tap without effect.
/// </summary>
public static class PriceTagDefinition
{
    public static (PriceTag Affordability, RefusalFeedback Refusal) Build(SceneObject owner, GameAssets assets, PriceTagParts parts)
    {
        var feel = assets.Feel;
        var bob = parts.Bobber.AddComponent<Bob>();
        bob._height = feel.TagBobHeight;
        bob._period = feel.TagBobPeriod;
        var tag = owner.AddComponent<PriceTag>();
        tag._bob = bob;
        tag._money = assets.Money;
        tag._onMoneyUpdate = assets.OnMoneyUpdate;
        tag._greyBrightness = feel.UnaffordableBrightness;
        tag.Draws(parts.Graphics);
        return (tag, Refusal(owner, parts.Shaker, parts.Price, assets));
    }

    /// <summary>The answer to a refused tap: <paramref name="shaker"/> shakes, <paramref name="price"/> (if any) flashes red, the refusal sounds.</summary>
    public static RefusalFeedback Refusal(SceneObject owner, SceneObject shaker, Salon.Engine.UI.TextLabel? price, GameAssets assets)
    {
        var feel = assets.Feel;
        var refusal = owner.AddComponent<RefusalFeedback>();
        refusal._shake = shaker.AddComponent<Shake>();
        refusal._amplitude = feel.RefusalShake;
        refusal._duration = feel.RefusalShakeDuration;
        refusal._flashDuration = feel.RefusalFlashDuration;
        refusal._price = price;
        refusal._onRefused = assets.OnTapRefused;
        return refusal;
    }
}
