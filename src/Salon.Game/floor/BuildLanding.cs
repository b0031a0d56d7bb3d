using Salon.Engine.Core;

/// <summary>Starts the drop-in of each chair a purchase builds.</summary>
public sealed class BuildLanding : SceneComponent
{
    // Listened to: the grid announces each station it builds for a purchase.
    [Bind] internal EventChannel<SceneObject> _onStationBuilt = null!;

    protected override void OnStarted() => _onStationBuilt.Register(OnStationBuilt);

    protected override void OnDestroyed() => _onStationBuilt?.Unregister(OnStationBuilt);

    public void OnStationBuilt(SceneObject station) => station.GetComponentInChildren<StationDropIn>(includeInactive: true)?.Play();
}
