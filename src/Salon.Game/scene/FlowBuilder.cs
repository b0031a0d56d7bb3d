/*
 * Assembles the game's flow on one inactive root object, so that components wake only when Build
 * activates the root, after their fields are bound. Most parts never refer to each other: each is
 * handed channels and variables from GameAssets, and Listen then ties a channel to a handler on
 * the same root. A win, for example, travels from OnLevelWin to the manager, and from its
 * OnLevelWinAnnounced to the end panels and analytics. The components come back in a
 * SceneControls, through which the screen's buttons drive them.
 */
using Corvane;
using Corvane.LevelManager;
using Corvane.Managers;
using Salon.Engine.Audio;
using Salon.Engine.Core;
using static Wiring;

/// <summary>
/// Builds the scene-wide game flow: game manager, money, level manager with its store and loader, analytics,
/// end panels, pause, sound and haptics, and the listeners that connect the level's events to them.
/// </summary>
public static class FlowBuilder
{
    public static SceneControls Build(World world, GameAssets assets, GameContent content, int? forceLevel)
    {
        var root = world.CreateObject("game");
        // Must come before the first AddComponent: a component added under an active object could
        // wake with its fields still unset.
        root.SetActive(false);

        var manager = root.AddComponent<GameManager>();
        manager.OnGameplayStart = assets.OnGameplayStart;
        manager.OnLevelWin = assets.OnLevelWinAnnounced;
        manager.OnLevelFail = assets.OnLevelFail;
        manager.OnLevelRetry = assets.OnLevelRetry;
        manager.RequestNextLevel = assets.RequestNextLevel;
        manager.RequestReloadLevel = assets.RequestReloadLevel;
        manager.TrackLevelProgressionFail = assets.TrackLevelProgressionFail;
        manager.TrackLevelProgressionStarted = assets.TrackLevelProgressionStarted;
        manager.onChangeGameStateEvent = assets.OnChangeGameState;
        manager.gameStateVariable = assets.GameState;

        // Works on the same GameState variable as the manager, so both read and change one state.
        var stateControl = root.AddComponent<GameStateControl>();
        stateControl._gameState = assets.GameState;

        MoneyManagerDefinition.Build(root, assets);

        root.AddComponent<GCManualControl>().collectInterval = 30;

        var analytics = root.AddComponent<PeltoAdapter>();
        // Analytics gets LevelsPlayed, which starts at 1 and is the number the player sees, not
        // CurrentLevel, which starts at 0.
        analytics.CurrentLevel = assets.LevelsPlayed;

        var panels = root.AddComponent<EndPanelBehaviour>();
        panels.delayToShowWinPanel = assets.DelayToShowWinPanel;
        panels.delayToShowLosePanel = assets.DelayToShowLosePanel;
        panels.OnActivateWinScreen = assets.OnActivateWinScreen;
        panels.OnActivateLoseScreen = assets.OnActivateLoseScreen;

        var pauseManager = root.AddComponent<PauseMangerBehaviour>();
        pauseManager.onOpenPanel = assets.OnOpenPausePanel;
        pauseManager.onClosePanel = assets.OnClosePausePanel;
        pauseManager.isOpen = assets.IsPauseOpen;
        // These two flags are the same objects that the audio and vibration behaviours below hold,
        // so one change reaches both sides.
        pauseManager.AudioStatus = assets.AudioStatus;
        pauseManager.VibrationStatus = assets.VibrationStatus;
        pauseManager.isToHideOnEndScreen = assets.IsToHideOnEndScreen;
        var pause = root.AddComponent<PauseBehaviour>();

        var audio = root.AddComponent<AudioBehaviour>();
        audio.audioStatus = assets.AudioStatus;
        audio.audioSource = root.AddComponent<AudioSource>();
        audio.oneShotSource = root.AddComponent<AudioSource>();
        var vibration = root.AddComponent<VibrationBehaviour>();
        vibration.vibrationStatus = assets.VibrationStatus;

        var (levelManager, store, loader) = BuildLevelManager(root, assets, content, forceLevel);

        // The tally gets its channels as fields, so it has no Listen line below.
        var tally = root.AddComponent<LevelTally>();
        tally._onLevelLoaded = assets.OnLevelLoaded;
        tally._onLevelWin = assets.OnLevelWin;
        tally._onEarnMoney = assets.OnEarnMoney;
        tally._onServed = assets.OnCustomerServed;
        tally._onLeftAngry = assets.OnCustomerLeftAngry;

        // Scene-bound connections of the game flow.
        Listen(root, assets.OnLevelLoaded, manager.OnLevelLoaded);
        Listen(root, assets.OnLevelWin, manager.LevelWin);
        Listen(root, assets.OnLevelFail, manager.OnFailEventRaised);
        Listen(root, assets.OnLevelRetry, manager.OnRetryEventRaised);
        // Hangs on the announced channel rather than OnLevelWin, so the panel's delay starts only
        // after the manager has written GameOver.
        Listen(root, assets.OnLevelWinAnnounced, panels.ShowWinPanel);
        // The end panels open after a delay; a level loaded within it must drop the waiting panel,
        // or it would open over the new level.
        Listen(root, assets.OnLevelLoaded, panels.CancelPending);
        Listen(root, assets.OnLevelFail, panels.ShowLosePanel);
        Listen(root, assets.TrackLevelProgressionStarted, analytics.Pelto_LevelStart);
        Listen(root, assets.OnLevelWinAnnounced, analytics.Pelto_LevelComplete);
        Listen(root, assets.TrackLevelProgressionFail, analytics.Pelto_LevelFail);

        FeedbackBuilder.Connect(root, assets, content, audio, vibration);

        root.SetActive(true);
        return new SceneControls(manager, stateControl, pauseManager, pause, levelManager, store, loader, audio, vibration, tally);
    }

    private static (LevelManagerDebugger, LevelSaveManager, LevelLoaderAsync) BuildLevelManager(
        SceneObject root, GameAssets assets, GameContent content, int? forceLevel)
    {
        // The holder hangs under the still inactive root, and the store and loader under the
        // holder, so all three wake together when Build activates the root.
        var holder = root.World.CreateObject("level manager", root.Transform);
        var levelManager = LevelManagerDefinition.Manager(holder, assets, forceLevel);
        var store = LevelManagerDefinition.Store(root.World.CreateObject("level store", holder.Transform), assets);
        var loader = LevelManagerDefinition.Loader(root.World.CreateObject("level loader", holder.Transform), assets);
        foreach (var index in content.SkippableLevels) assets.SkippableLevels.Add(index);
        return (levelManager, store, loader);
    }
}
