/// <summary>Where a playing game's level progression events go.</summary>
public enum AnalyticsSink
{
    /// <summary>Nowhere: the game has no analytics kit.</summary>
    None,

    /// <summary>Kept in the kit's recorded events.</summary>
    Memory,

    /// <summary>Appended to the analytics file of the world's data folder (in memory when the world has none).</summary>
    DataFolder,
}
