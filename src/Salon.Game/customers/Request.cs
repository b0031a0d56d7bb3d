/// <summary>
/// A customer's question for one more treatment, or the answer to it. A question carries the customer's own
/// live list of the types it already holds; an answer carries a representative station of the chosen type, or none.
/// A value, so asking and answering allocate nothing.
/// </summary>
public readonly record struct Request(Customer Customer, List<WorkspaceID>? CurrentWorkspaces, Workspace? WorkspaceToAssign = null);
