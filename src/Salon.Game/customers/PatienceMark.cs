/// <summary>What sleeps on the patience clock until a time it marked comes.</summary>
public interface IWokenByPatience
{
    /// <summary>Called from the clock's frame, before any customer's: the woken one acts in its own frame, in turn.</summary>
    void OnPatienceMark();
}

/// <summary>
/// One sleeper's place on the patience clock: at most one time at a time. Setting it again or cancelling it drops the
/// earlier time, so nothing marked before (in a past visit) can wake the sleeper.
/// </summary>
public sealed class PatienceMark
{
    public PatienceMark(IWokenByPatience sleeper) => Sleeper = sleeper;

    internal IWokenByPatience Sleeper { get; }

    /// <summary>Which of the clock's entries is this mark's live one; 0 while none is.</summary>
    internal long Ticket { get; set; }

    public bool IsSet => Ticket != 0;

    public void Cancel() => Ticket = 0;
}
