using System.Globalization;
using Salon.Engine.Core;
using Salon.Engine.UI;

/// <summary>The card over a new level: it comes with every level start, titled with the level's number, and its tap starts play.</summary>
public sealed class StartScreen : SceneComponent
{
    [Bind] internal SceneObject _screen = null!;
    [Bind] internal TextLabel _title = null!;
    [Bind] internal SharedVariable<int> _levelsPlayed = null!;
    [Bind] internal GameStateControl _gameState = null!;

    // Listened to.
    [Bind] internal SignalChannel _onGameplayStart = null!;

    protected override void OnEnabled() => _onGameplayStart.Register(Show);

    protected override void OnDisabled() => _onGameplayStart.Unregister(Show);

    public void Show()
    {
        Span<char> title = stackalloc char[32];
        title.TryWrite(CultureInfo.InvariantCulture, $"Level {_levelsPlayed.Value}", out var length);
        _title.SetText(title[..length]);
        _screen.SetActive(true);
    }

    /// <summary>The start button's click.</summary>
    public void StartPlay()
    {
        _screen.SetActive(false);
        _gameState.Play();
    }
}
