using Corvane.LevelManager;
using Salon.Engine.Core;
using static Wiring;

/// <summary>
/// The level manager's wiring, in three parts that live on one object and its children: the manager (level set,
/// current level, requests, skip list), the store that saves progress, and the loader that swaps level objects.
/// </summary>
public static class LevelManagerDefinition
{
    public static LevelManagerDebugger Manager(SceneObject obj, GameAssets assets, int? forceLevel)
    {
        var manager = obj.AddComponent<LevelManagerDebugger>();
        manager.levelSet = assets.LevelSet;
        manager.currentLevel = new SharedReference<int>(assets.CurrentLevel);
        manager.requestLevel = assets.RequestLevel;
        manager.unlockedNewLevel = assets.UnlockedNewLevel;
        manager.skippableLevelsIndex = assets.SkippableLevels;
        manager.forceLevel = forceLevel is not null;
        manager.forceLevelIndex = forceLevel ?? 0;
        return manager;
    }

    /// <summary>The store, with its listeners: one more level played on each unlock, the saved index on each request.</summary>
    public static LevelSaveManager Store(SceneObject obj, GameAssets assets)
    {
        var store = obj.AddComponent<LevelSaveManager>();
        store.dataLoaded = assets.DataLoaded;
        store.currentLevel = assets.CurrentLevel;
        store.levelsPlayed = assets.LevelsPlayed;
        Listen(obj, assets.UnlockedNewLevel, store.UpdatePlayerTotalLevel);
        Listen(obj, assets.OnLevelWinAnnounced, store.RecordWin);
        Listen(obj, assets.RequestLevel, store.UpdatePlayerPref);
        return store;
    }

    /// <summary>
    /// The loader, with its listener: the store's resolved index starts a load, which waits for a signal (the cover
    /// closing over the screen) before it swaps the level.
    /// </summary>
    public static LevelLoaderAsync Loader(SceneObject obj, GameAssets assets)
    {
        var loader = obj.AddComponent<LevelLoaderAsync>();
        loader.onLevelLoaded = assets.OnLevelLoaded;
        loader.currentLevelObject = assets.CurrentLevelObject;
        loader.waitSignalBeforeLoad = true;
        Listen<int>(obj, assets.DataLoaded, loader.StartLoadingLevel);
        return loader;
    }
}
