using Salon.Engine.Core;

/// <summary>Shows the treatment bar only while the customer is being treated, so nothing else hangs over its head.</summary>
[DrawnOnly]
public sealed class TreatmentBar : SceneComponent
{
    [Bind] internal Customer _customer = null!;
    [Bind] internal SceneObject _bar = null!;

    protected override void OnLateFrame()
    {
        var treated = _customer.State == Customer.CustomerState.treatment;
        if (_bar.ActiveSelf != treated) _bar.SetActive(treated);
    }
}
