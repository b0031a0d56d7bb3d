namespace Corvane.LevelManager;

using Salon.Engine.Core;

/// <summary>
/// The level manager root: hands the level set and the skip list to the store and the loader, asks for the
/// first level when it starts, and offers the next-level and reload requests to the UI.
/// </summary>
public sealed class LevelManagerDebugger : SceneComponent
{
    [Bind] internal SharedList<Template> levelSet = null!;

    /// <summary>Index of the level being played; selects the same variable as the store's.</summary>
    [Bind] internal SharedReference<int> currentLevel = null!;

    // Raised here; the scene connects them to the store (count one more level, resolve the index).
    [Bind] internal EventChannel<int> requestLevel = null!;
    [Bind] internal SignalChannel unlockedNewLevel = null!;

    internal SharedList<int>? skippableLevelsIndex;

    /// <summary>Debug switch: start at <see cref="forceLevelIndex"/> instead of the kept level.</summary>
    internal bool forceLevel;
    internal int forceLevelIndex;

    internal LevelSaveManager? saveManager;

    protected override void OnStarted()
    {
        saveManager = GetComponentInChildren<LevelSaveManager>()
            ?? throw new ConfigurationException($"{this}: no {nameof(LevelSaveManager)} on this object or an active child.");
        var loader = GetComponentInChildren<LevelLoaderAsync>()
            ?? throw new ConfigurationException($"{this}: no {nameof(LevelLoaderAsync)} on this object or an active child.");

        saveManager.levelSet = levelSet;
        saveManager.SkippableLevelIndexes = skippableLevelsIndex;
        loader.levelSet = levelSet;

        if (forceLevel)
        {
            saveManager.ForceLevel(forceLevelIndex);
        }

        requestLevel.Raise(currentLevel.Value);
    }

    /// <summary>Moves on to the next level; the store wraps the index past the end of the set.</summary>
    public void NextLevelRaise()
    {
        currentLevel.Value += 1;
        unlockedNewLevel.Raise();
        requestLevel.Raise(currentLevel.Value);
    }

    /// <summary>Loads the level being played again, from a fresh copy.</summary>
    public void ReloadLevelRaise() => requestLevel.Raise(currentLevel.Value);
}
