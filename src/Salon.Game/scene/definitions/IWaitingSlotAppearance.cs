using Salon.Engine.Core;

/// <summary>The look of a waiting slot: builds its locked look, which shows <c>price</c> and takes taps, and its open look, and hands them back.</summary>
public interface IWaitingSlotAppearance
{
    (SceneObject Locked, SceneObject Open) Build(SceneObject obj, int price);
}
