/// <summary>The rows of a floor layout; the record that is saved as JSON.</summary>
public sealed class RowWarper
{
    /// <summary>Rows a fresh layout has, all without cells.</summary>
    public const int DefaultRowCount = 6;

    public RowData[] Rows = new RowData[DefaultRowCount];
}
