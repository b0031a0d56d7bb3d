namespace Salon.Engine.Physics;

/// <summary>A component told every physics step while another collider touches a trigger on its object (or its collider is in a trigger).</summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}
