/// <summary>A treatment a customer has just finished, and the type of the station that gave it; a value, so it allocates nothing.</summary>
public readonly record struct Treatment(Customer Customer, WorkspaceID WorkspaceID);
