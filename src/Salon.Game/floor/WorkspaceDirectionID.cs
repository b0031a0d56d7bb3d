/// <summary>Which way a station faces. Yaws: R −90, L 90, U 180, D 0 degrees (<see cref="WorkspaceCodes.TryGetYaw"/>).</summary>
public enum WorkspaceDirectionID
{
    R = 0,
    L = 1,
    U = 2,
    D = 3,
}
