using Salon.Engine.Core;
using Salon.Engine.Navigation;

/// <summary>
/// Installs the level's navigation mesh one second after the level starts, after removing whatever an earlier
/// level left installed, and removes it again when the level goes.
/// </summary>
public sealed class NavigationMeshSetup : SceneComponent, IShelvable
{
    internal const float InstallDelay = 1f;

    [Bind] internal NavMeshData _navMeshData = null!;
    internal NavMeshHandle _navMeshInstance;
    // Made once: a kept setup installs again at every level.
    private Action? _install;

    protected override void OnStarted()
    {
        World.Navigation.RemoveAll();
        SchedulePooled(_install ??= Install, InstallDelay);
    }

    protected override void OnDestroyed() => Uninstall();

    /// <summary>Kept for another level: the mesh goes as it would with the level, and is installed again once a level places this.</summary>
    public void Shelve()
    {
        CancelScheduledCalls();
        Uninstall();
        StartAgainAsNew();
    }

    private void Uninstall()
    {
        if (_navMeshInstance.IsValid) World.Navigation.Remove(_navMeshInstance);
        _navMeshInstance = NavMeshHandle.None;
    }

    private void Install() => _navMeshInstance = World.Navigation.AddData(_navMeshData, Transform.Position);
}
