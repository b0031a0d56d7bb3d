/// <summary>The codes of one floor row, in column order. Absent (null) in a fresh <see cref="RowWarper"/>.</summary>
public struct RowData
{
    public WorkspaceID[]? Row;
}
