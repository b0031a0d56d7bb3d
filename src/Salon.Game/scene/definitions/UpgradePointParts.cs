using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>The parts of an upgrade point's look that its component drives; a bare look may leave out the price bar, icon panel, text, effect and tag.</summary>
public sealed record UpgradePointParts(Transform Floor, SceneObject? PriceBar, SceneObject? IconPanel, TextLabel? CostText, ParticleEffect? BuiltEffect,
    PriceTagParts? Tag = null);
