using Salon.Engine.Core;

/// <summary>
/// The ending area's wiring: the money and the level's end price it compares, the position it publishes, its channels,
/// and the parts of its look it switches. The look (stage, rope, sign, arch) comes from <see cref="IEndingAreaAppearance"/>.
/// </summary>
public static class EndingAreaDefinition
{
    public static EndingArea Build(SceneObject obj, GameAssets assets, SharedVariable<int> endLevelCost, IEndingAreaAppearance appearance)
    {
        var parts = appearance.Build(obj);
        var area = obj.AddComponent<EndingArea>();
        area._mainPanel = parts.Offer;
        area._endPanel = parts.Celebration;
        area._costText = parts.CostText;
        area._buildVFX = parts.BuildEffect;
        area._money = assets.Money;
        area._endLevelCost = endLevelCost;
        area._endingAreaPosition = assets.EndingAreaPosition;
        area._onLevelCompleted = assets.OnLevelCompleted;
        area._onLevelWin = assets.OnLevelWin;
        if (parts.Tag is not null) (area._priceTag, area._refusal) = PriceTagDefinition.Build(obj, assets, parts.Tag);
        if (parts.Pointer is not null)
        {
            // Shown with the offer: once the floor is complete it points the player at the grand opening.
            var bob = parts.Pointer.AddComponent<Bob>();
            bob._height = assets.Feel.PointerBobHeight;
            bob._period = assets.Feel.PointerBobPeriod;
            bob._playOnEnable = true;
        }
        return area;
    }
}
