namespace Salon.Engine.Physics;

/// <summary>A component told once when another collider starts touching a trigger on its object (or when its collider enters a trigger).</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
