using Salon.Engine.Core;

/// <summary>The catalogue of floor templates. Order matters: placement walks it first to last and places every entry that matches.</summary>
public sealed class WorkspaceDataContainer : DataAsset
{
    public WorkspaceData[] WorkspaceDataList = Array.Empty<WorkspaceData>();
}
