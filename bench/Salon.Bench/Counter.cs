/*
 * Adds every trigger, collision and click callback, on whichever object it arrives, to a single
 * total.
 */
namespace Salon.Bench;

using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Physics;

/// <summary>Counts the contact and pointer callbacks the physics benchmark delivers.</summary>
public sealed class Counter : SceneComponent, ITriggerEnterHandler, ICollisionHandler, IPointerClickHandler
{
    /// <summary>
    /// Static and without a reset, so it runs across all instances for the life of the process.
    /// </summary>
    public static long Calls { get; private set; }

    public void OnTriggerEnter(Collider other) => Calls++;
    public void OnCollisionEnter(Collision collision) => Calls++;
    public void OnCollisionStay(Collision collision) => Calls++;
    public void OnCollisionExit(Collision collision) => Calls++;
    public void OnPointerClick(PointerEvent pointer) => Calls++;
}
