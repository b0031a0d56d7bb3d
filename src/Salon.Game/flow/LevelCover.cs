using Corvane.LevelManager;
using Corvane.Managers;
using Salon.Engine.Core;

/// <summary>
/// The cover hides every level swap: a load request covers the screen, the load waits for the cover, and the
/// loaded level is uncovered.
/// </summary>
public sealed class LevelCover : SceneComponent
{
    [Bind] internal FadeManagerBehaviour _fader = null!;
    [Bind] internal LevelLoaderAsync _loader = null!;

    // Listened to: the level store's load request, the fader's end of covering, the loader's end of loading.
    [Bind] internal EventChannel<int> _dataLoaded = null!;
    [Bind] internal SignalChannel _onScreenCovered = null!;
    [Bind] internal SignalChannel _onLevelLoaded = null!;

    // Raised by the fader when the uncovering ends.
    [Bind] internal SignalChannel _onScreenUncovered = null!;

    protected override void OnEnabled()
    {
        _dataLoaded.Register(OnDataLoaded);
        _onScreenCovered.Register(OnScreenCovered);
        _onLevelLoaded.Register(OnLevelLoaded);
    }

    protected override void OnDisabled()
    {
        _dataLoaded.Unregister(OnDataLoaded);
        _onScreenCovered.Unregister(OnScreenCovered);
        _onLevelLoaded.Unregister(OnLevelLoaded);
    }

    public void OnDataLoaded(int levelIndex) => _fader.StartFadeIn(_onScreenCovered);

    public void OnScreenCovered() => _loader.LoadAfterSignal();

    public void OnLevelLoaded() => _fader.StartFadeOut(_onScreenUncovered);
}
