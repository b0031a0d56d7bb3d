using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>The parts of the ending area's look: the offer shown while it is on sale, the celebration after, the price text and the build burst.</summary>
public sealed record EndingAreaParts(SceneObject Offer, SceneObject Celebration, TextLabel? CostText, ParticleEffect? BuildEffect);
