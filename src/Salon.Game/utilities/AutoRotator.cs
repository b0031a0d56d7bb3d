namespace Corvane;

using System.Numerics;
using Salon.Engine.Core;

/// <summary>Spins its object about its own axes at a constant rate on scaled game time.</summary>
public sealed class AutoRotator : SceneComponent
{
    /// <summary>Degrees per second about x, y and z.</summary>
    public Vector3 Speed;

    protected override void OnFrame() => Transform.Rotate(Speed * Clock.DeltaTime);
}
