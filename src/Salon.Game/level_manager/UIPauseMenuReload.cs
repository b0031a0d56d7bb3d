using Salon.Engine.Core;

/// <summary>The pause menu's reload button: the scene connects <see cref="reload"/> to the level manager's reload.</summary>
public sealed class UIPauseMenuReload : SceneComponent
{
    [Bind] public SignalChannel reload = null!;

    public void Reload() => reload.Raise();
}
