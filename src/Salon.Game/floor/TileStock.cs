using Salon.Engine.Core;

/// <summary>
/// How many copies of each tile template the floors of the level set can stand at once, counted from their layouts: the
/// tile shelf is filled to it when it is made, so no later floor or purchase builds a new tile.
/// </summary>
public sealed class TileStock
{
    private readonly Dictionary<Template, int> _needed = new();

    /// <summary>Templates and the most copies of each one floor can hold at once.</summary>
    public IReadOnlyDictionary<Template, int> Needed => _needed;

    /// <summary>Cells of the largest floor counted.</summary>
    public int MostCells { get; private set; }

    /// <summary>Rows of the floor with the most rows counted.</summary>
    public int MostRows { get; private set; }

    /// <summary>Cells in a row of the floor with the longest rows counted.</summary>
    public int MostColumns { get; private set; }

    /// <summary>Counts a floor of <paramref name="rows"/> rows of <paramref name="columns"/> cells towards the largest ones.</summary>
    public void CountFloor(int rows, int columns)
    {
        MostCells = Math.Max(MostCells, rows * columns);
        MostRows = Math.Max(MostRows, rows);
        MostColumns = Math.Max(MostColumns, columns);
    }

    /// <summary>Counts what a floor of <paramref name="catalogue"/> laid out as <paramref name="layout"/> can hold at once.</summary>
    public void Count(WorkspaceDataContainer catalogue, WorkspaceID[][] layout)
    {
        foreach (var entry in catalogue.WorkspaceDataList)
        {
            if (entry.Template is null) continue;
            var copies = 0;
            foreach (var row in layout)
                foreach (var code in row)
                    if (CanPlace(entry.ID, code)) copies++;
            if (copies > _needed.GetValueOrDefault(entry.Template)) _needed[entry.Template] = copies;
        }
    }

    /// <summary>Whether a cell holding <paramref name="code"/> can, now or after purchases, hold the entry for <paramref name="entry"/>:
    /// a station stands on its own cells and on every point of its type, an on-offer point on every point of its type (each
    /// is lowered to it in turn), anything else only on its own cells.</summary>
    private static bool CanPlace(WorkspaceID entry, WorkspaceID code)
    {
        if (code == entry) return true;
        var type = WorkspaceCodes.TypeCode(code);
        if (WorkspaceCodes.TypeCode(entry) != type) return false;
        var isPoint = WorkspaceCodes.UpgradeLevel(code) >= 0 && !WorkspaceCodes.HasEmptyMark(code);
        if (WorkspaceCodes.IsWorkspaceType(entry)) return isPoint || WorkspaceCodes.HasDirectionLetter(code);
        return isPoint && WorkspaceCodes.UpgradeLevel(entry) == 0 && !WorkspaceCodes.HasEmptyMark(entry);
    }
}
