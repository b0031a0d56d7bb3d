using Salon.Engine.Core;

/// <summary>The look of the ending area: builds its trigger, stage, offer and celebration, and hands back the parts its wiring drives.</summary>
public interface IEndingAreaAppearance
{
    EndingAreaParts Build(SceneObject obj);
}
