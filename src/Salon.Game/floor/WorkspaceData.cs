using Salon.Engine.Core;

/// <summary>One catalogue entry: the template placed on the floor for <see cref="ID"/>, and for an upgrade point the
/// level's price list it sells by (one template serves every level).</summary>
public sealed class WorkspaceData : DataAsset
{
    public WorkspaceID ID;
    public Template? Template;
    public SharedList<int>? Costs;
}
