using System.Globalization;

/// <summary>Which level (by index in the level set) and which floor size a saved floor layout belongs to.</summary>
public readonly record struct FloorMark(int Level, int Rows, int Columns)
{
    /// <summary>The size as saved: "rows x columns".</summary>
    public string Size { get; } = string.Create(CultureInfo.InvariantCulture, $"{Rows}x{Columns}");
}
