using Salon.Engine.Core;

/// <summary>Shows the treatment bar only while the customer is being treated, so nothing else hangs over its head.</summary>
[DrawnOnly]
public sealed class TreatmentBar : SceneComponent
{
    [Bind] internal Customer _customer = null!;
    [Bind] internal SceneObject _bar = null!;

    // Whether the bar shows; only this shows or hides it, so the bar itself is not read every frame.
    private bool _shown;

    protected override void OnStarted() => _shown = _bar.ActiveSelf;

    protected override void OnLateFrame()
    {
        var treated = _customer.State == Customer.CustomerState.treatment;
        if (treated == _shown) return;
        _shown = treated;
        _bar.SetActive(treated);
    }
}
