using Salon.Engine.Core;

/// <summary>
/// The look of a waiting slot: builds its locked look, which shows <c>price</c> and takes taps, and its open look, and
/// hands them back with the parts of the price tag (null for a look without one).
/// </summary>
public interface IWaitingSlotAppearance
{
    (SceneObject Locked, SceneObject Open, PriceTagParts? Tag) Build(SceneObject obj, int price);
}
