/// <summary>A treatment station on the floor. The grid writes its cell and, for a directional tile, its type.</summary>
public class Workspace : Selectable
{
    /// <summary>The station's type: HC, HW, CO, BA or MA.</summary>
    public WorkspaceID WorkspaceID;

    /// <summary>Which way a seated customer faces.</summary>
    public WorkspaceDirectionID Direction = WorkspaceDirectionID.R;

    public int GridRow;
    public int GridColumn;
}
