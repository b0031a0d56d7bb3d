/*
 * Records physics callbacks as text, so that tests can count lines or compare their order. Trigger
 * callbacks add a line to Events directly, while collision callbacks go through Record, which also
 * keeps the Collision itself for checks on normals and colliders. Names come from the other
 * object, so objects in a test need distinct ones.
 */
namespace Salon.Engine.Tests.Physics;

using Salon.Engine.Core;
using Salon.Engine.Physics;

/// <summary>Writes every trigger and collision callback it gets as a line, e.g. "trigger enter Mover".</summary>
public sealed class ContactRecorder : SceneComponent, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler, ICollisionHandler
{
    public List<string> Events { get; } = new();
    /// <summary>
    /// Holds one entry per collision line, in the same order; trigger lines have no entry here.
    /// </summary>
    public List<Collision> Collisions { get; } = new();

    /// <summary>
    /// Matches the whole line, case included: "trigger enter Person 1" does not count "Person 10".
    /// </summary>
    public int Count(string line)
    {
        var n = 0;
        foreach (var e in Events) if (e == line) n++;
        return n;
    }

    public void OnTriggerEnter(Collider other) => Events.Add($"trigger enter {other.SceneObject.Name}");
    public void OnTriggerStay(Collider other) => Events.Add($"trigger stay {other.SceneObject.Name}");
    public void OnTriggerExit(Collider other) => Events.Add($"trigger exit {other.SceneObject.Name}");

    public void OnCollisionEnter(Collision collision) => Record("enter", collision);
    public void OnCollisionStay(Collision collision) => Record("stay", collision);
    public void OnCollisionExit(Collision collision) => Record("exit", collision);

    private void Record(string phase, Collision collision)
    {
        Events.Add($"collision {phase} {collision.OtherCollider.SceneObject.Name}");
        Collisions.Add(collision);
    }
}
