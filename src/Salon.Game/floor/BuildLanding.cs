using Salon.Engine.Core;

/// <summary>Starts the drop-in of each chair a purchase builds.</summary>
public sealed class BuildLanding : SceneComponent, IShelvable
{
    // Listened to: the grid announces each station it builds for a purchase.
    [Bind] internal EventChannel<SceneObject> _onStationBuilt = null!;

    // Made once, so leaving the channel does not make a second.
    private readonly Action<SceneObject> _stationBuilt;

    public BuildLanding() => _stationBuilt = OnStationBuilt;

    protected override void OnStarted() => _onStationBuilt.Register(_stationBuilt);

    protected override void OnDestroyed() => _onStationBuilt?.Unregister(_stationBuilt);

    /// <summary>Kept with its grid for another level: it hears nothing until a level places it again.</summary>
    public void Shelve()
    {
        _onStationBuilt?.Unregister(_stationBuilt);
        StartAgainAsNew();
    }

    public void OnStationBuilt(SceneObject station) => station.GetComponentInChildren<StationDropIn>(includeInactive: true)?.Play();
}
