namespace Salon.Engine.Physics;

/// <summary>A component told once when a trigger contact of its object ends, also when the other collider was switched off or destroyed.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
