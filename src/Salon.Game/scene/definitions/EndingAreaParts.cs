using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>
/// The parts of the ending area's look: the offer shown while it is on sale, the celebration after, the price text, the
/// build burst, the price sign as a tag, and the pointer that floats over the offer.
/// </summary>
public sealed record EndingAreaParts(SceneObject Offer, SceneObject Celebration, TextLabel? CostText, ParticleEffect? BuildEffect,
    PriceTagParts? Tag = null, SceneObject? Pointer = null);
