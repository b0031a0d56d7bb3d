namespace Corvane;

using Salon.Engine.Core;
using Salon.Engine.Physics;

/// <summary>Hands the solid contacts of its object's collider to code-assigned callbacks, in the physics step.</summary>
public sealed class CollisionCallbacks3D : SceneComponent, ICollisionHandler
{
    public Action<Collision>? CollisionEnteredCallback;
    public Action<Collision>? CollisionStayingCallback;
    public Action<Collision>? CollisionExitedCallback;

    public void OnCollisionEnter(Collision collision) => CollisionEnteredCallback?.Invoke(collision);

    public void OnCollisionStay(Collision collision) => CollisionStayingCallback?.Invoke(collision);

    public void OnCollisionExit(Collision collision) => CollisionExitedCallback?.Invoke(collision);
}
