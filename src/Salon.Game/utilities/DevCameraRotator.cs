namespace Corvane;

using System.Numerics;
using Salon.Engine.Core;

/// <summary>Spins its object about its own up axis for inspection during development.</summary>
public sealed class DevCameraRotator : SceneComponent
{
    private const float DegreesPerSecond = 120f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Clock.DeltaTime, 0f));
}
