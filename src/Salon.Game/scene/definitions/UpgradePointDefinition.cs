using Salon.Engine.Core;

/// <summary>
/// An upgrade point's wiring: its code, the money it checks, the channels a purchase raises, and the parts of its look it
/// drives; its price list is the level's, given where the point is placed. The look (pad, arrow, price tag, icon) comes
/// from <see cref="IUpgradePointAppearance"/>.
/// </summary>
public static class UpgradePointDefinition
{
    public static Template Template(WorkspaceID code, GameAssets assets, IUpgradePointAppearance appearance) =>
        new(WorkspaceCodes.Name(code), obj =>
        {
            var point = obj.AddComponent<WorkspaceUpgrade>();
            var parts = appearance.Build(obj, code);

            point._workspaceID = code;
            point._floor = parts.Floor;
            point._priceBar = parts.PriceBar;
            point._iconPanel = parts.IconPanel;
            point._costText = parts.CostText;
            point._workspaceBuiltVFX = parts.BuiltEffect;
            point._workspaceList = assets.WorkspaceList;
            point._money = assets.Money;
            point._onWorkspaceUpgrade = assets.OnWorkspaceUpgrade;
            point._onGridUpdate = assets.OnGridUpdate;
            if (parts.Tag is not null) (point._priceTag, point._refusal) = PriceTagDefinition.Build(obj, assets, parts.Tag);
        });
}
