using Salon.Engine.Core;
using Salon.Engine.Navigation;

/// <summary>
/// Installs the level's navigation mesh one second after the level starts, after removing whatever an earlier
/// level left installed, and removes it again when the level goes.
/// </summary>
public sealed class NavigationMeshSetup : SceneComponent
{
    internal const float InstallDelay = 1f;

    [Bind] internal NavMeshData _navMeshData = null!;
    internal NavMeshHandle _navMeshInstance;

    protected override void OnStarted()
    {
        World.Navigation.RemoveAll();
        SchedulePooled(Install, InstallDelay);
    }

    protected override void OnDestroyed()
    {
        if (_navMeshInstance.IsValid) World.Navigation.Remove(_navMeshInstance);
        _navMeshInstance = NavMeshHandle.None;
    }

    private void Install() => _navMeshInstance = World.Navigation.AddData(_navMeshData, Transform.Position);
}
