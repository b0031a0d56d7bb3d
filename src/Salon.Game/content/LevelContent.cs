using System.Numerics;

/// <summary>
/// One level as authored: its floor geometry and layouts, prices, the end-level price and waiting slots, with the
/// price of each slot past the ones open at start, in slot order.
/// </summary>
public sealed record LevelContent(
    string File,
    string Title,
    Vector2 StartCoord,
    int Rows,
    int Columns,
    float XSpacing,
    float YSpacing,
    bool StartWithBaseLayout,
    WorkspaceID[][] BaseLayout,
    WorkspaceID[][] EditableLayout,
    IReadOnlyDictionary<WorkspaceID, int[]> Prices,
    int EndLevelCost,
    int WaitingSlots,
    int[] WaitingSlotPrices);
