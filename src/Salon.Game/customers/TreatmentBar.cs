using Salon.Engine.Core;

/// <summary>
/// Shows the treatment bar only while the customer is being treated, so nothing else hangs over its head. It sleeps
/// between the customer's changes of state.
/// </summary>
[DrawnOnly]
public sealed class TreatmentBar : SceneComponent, ICustomerPart
{
    [Bind] internal Customer _customer = null!;
    [Bind] internal SceneObject _bar = null!;

    // Whether the bar shows; only this shows or hides it, so the bar itself is not read every frame.
    private bool _shown;

    /// <summary>True while it sleeps through late frames.</summary>
    internal bool IsAsleep => !WantsLateFrames;

    public void OnCustomerChanged() => WantsLateFrames = true;

    protected override void OnCreated() => _customer.AddPart(this);

    protected override void OnStarted() => _shown = _bar.ActiveSelf;

    protected override void OnLateFrame()
    {
        WantsLateFrames = false;
        var treated = _customer.State == Customer.CustomerState.treatment;
        if (treated == _shown) return;
        _shown = treated;
        _bar.SetActive(treated);
    }
}
