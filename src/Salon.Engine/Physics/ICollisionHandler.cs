namespace Salon.Engine.Physics;

/// <summary>
/// A component on a solid collider's object (or on its body's object) told about solid contacts, in the physics step:
/// once when they begin, every physics step while they last, and once when they end.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);
    void OnCollisionStay(Collision collision);
    void OnCollisionExit(Collision collision);
}
