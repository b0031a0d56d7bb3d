namespace Salon.Engine.Tests.Physics;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;

/// <summary>In each physics step, notes where its body is and then sets the body's velocity.</summary>
public sealed class StepProbe : SceneComponent, ITriggerEnterHandler
{
    public Vector3 SetVelocity { get; set; }
    public List<string> Log { get; } = new();

    protected override void OnPhysicsStep()
    {
        Log.Add($"step at {Transform.Position.X:0.00}");
        GetComponent<Rigidbody>()!.Velocity = SetVelocity;
    }

    public void OnTriggerEnter(Collider other) => Log.Add($"enter at {Transform.Position.X:0.00}");
}
