/// <summary>A treatment a customer has just finished, and the type of the station that gave it.</summary>
public sealed class Treatment
{
    public Treatment(Customer customer, WorkspaceID workspaceID)
    {
        Customer = customer;
        WorkspaceID = workspaceID;
    }

    public Customer Customer { get; private set; }

    public WorkspaceID WorkspaceID { get; private set; }
}
