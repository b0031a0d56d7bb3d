using Salon.Engine.Core;

/// <summary>The look of a waiting slot: builds its locked and open looks and hands them back.</summary>
public interface IWaitingSlotAppearance
{
    (SceneObject Locked, SceneObject Open) Build(SceneObject obj);
}
