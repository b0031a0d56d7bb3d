/// <summary>
/// A customer's question for one more treatment, or the answer to it. A question carries the customer's own
/// live list of the types it already holds; an answer carries a representative station of the chosen type, or none.
/// </summary>
public sealed class Request
{
    public Request(Customer customer, List<WorkspaceID>? currentWorkspaces)
    {
        Customer = customer;
        CurrentWorkspaces = currentWorkspaces;
    }

    public Customer Customer { get; private set; }

    public Workspace? WorkspaceToAssign { get; private set; }

    public List<WorkspaceID>? CurrentWorkspaces;

    public void AssignWorkspace(Workspace? workspace) => WorkspaceToAssign = workspace;
}
