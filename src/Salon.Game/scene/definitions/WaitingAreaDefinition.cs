using Salon.Engine.Core;

/// <summary>The waiting area's wiring: the customer template it pools, where customers appear, its slots, the spawn tuning, its channels and the level's place in the set (its save key ends with it).</summary>
public static class WaitingAreaDefinition
{
    public static WaitingAreaHandler Build(SceneObject obj, GameAssets assets, Template customer, Transform spawnParent, WaitingSlot[] slots, int levelIndex,
        int customerPoolSize = WaitingAreaHandler.PoolSize, string? saveKey = null)
    {
        var area = obj.AddComponent<WaitingAreaHandler>();
        area._customerTemplate = customer;
        area._customerPool = assets.CustomerPool;
        area._activeWaitingSlots = assets.ActiveWaitingSlots;
        area._spawnTime = assets.SpawnTime;
        area._showTutorial = assets.ShowTutorial;
        area._onWaitingSlotUnlocked = assets.OnWaitingSlotUnlocked;
        area._onLeveWin = assets.OnLevelWin;
        area._poolSize = customerPoolSize;
        Place(area, spawnParent, slots, levelIndex, saveKey ?? WaitingAreaHandler.SaveKeyFor(levelIndex));
        return area;
    }

    /// <summary>What differs between levels: set again when a kept area serves another level.</summary>
    public static void Place(WaitingAreaHandler area, Transform spawnParent, WaitingSlot[] slots, int levelIndex, string saveKey)
    {
        area._customersSpawnParent = spawnParent;
        area._waitingSlots = slots;
        area.ServeLevel(levelIndex, saveKey);
    }
}
