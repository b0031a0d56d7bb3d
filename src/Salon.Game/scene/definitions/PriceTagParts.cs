using Salon.Engine.Core;
using Salon.Engine.UI;

/// <summary>
/// The parts of a price tag's look: what bobs while the balance pays it, what shakes on a refused tap (a holder under the
/// bobbing one, so the two never fight), the price that flashes red, and everything drawn that greys while unaffordable.
/// </summary>
public sealed record PriceTagParts(SceneObject Bobber, SceneObject Shaker, TextLabel Price, Graphic[] Graphics);
