using System.Numerics;

/// <summary>What the <see cref="SoakMonitor"/> remembers of one customer's current visit and state.</summary>
internal sealed class CustomerWatch
{
    public bool WasActive;
    public Customer.CustomerState State;

    /// <summary>Seconds of game time spent in <see cref="State"/> that count against its bound.</summary>
    public float Elapsed;

    /// <summary>Seconds of <see cref="Elapsed"/> the state may legitimately last.</summary>
    public float Bound;

    /// <summary>Where the customer walks in a walking state; the bound is re-armed when it changes.</summary>
    public Vector3? WalkTarget;

    /// <summary>False until the bound of a walking state was first set.</summary>
    public bool Armed;

    public bool Reported;

    public void StartVisit(Customer.CustomerState state)
    {
        WasActive = true;
        EnterState(state);
    }

    public void EnterState(Customer.CustomerState state)
    {
        State = state;
        Elapsed = 0f;
        Bound = float.PositiveInfinity;
        WalkTarget = null;
        Armed = false;
        Reported = false;
    }
}
