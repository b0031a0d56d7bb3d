using Salon.Engine.Core;

/// <summary>One catalogue entry: the template placed on the floor for <see cref="ID"/>.</summary>
public sealed class WorkspaceData : DataAsset
{
    public WorkspaceID ID;
    public Template? Template;
}
