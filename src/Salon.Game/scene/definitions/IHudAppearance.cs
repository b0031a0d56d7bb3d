using Salon.Engine.Core;

/// <summary>The look of the screen: builds the top bar, hint, start screen, pause menu, win panel and cover under the root and hands back their parts.</summary>
public interface IHudAppearance
{
    HudParts Build(SceneObject root);
}
