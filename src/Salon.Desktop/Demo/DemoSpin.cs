namespace Salon.Desktop.Demo;

using System.Numerics;
using Salon.Engine.Core;

/// <summary>Turns its object about the vertical axis and bobs it gently; the demo's moving shapes.</summary>
public sealed class DemoSpin : SceneComponent
{
    private Vector3 _home;
    private float _time;

    /// <summary>Turning speed in degrees per second.</summary>
    public float DegreesPerSecond { get; set; } = 40f;

    /// <summary>Height of the bob in world units.</summary>
    public float Bob { get; set; } = 0.15f;

    protected override void OnStarted() => _home = Transform.LocalPosition;

    protected override void OnFrame()
    {
        _time += Clock.DeltaTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * _time * (MathF.PI / 180f));
        Transform.LocalPosition = _home + new Vector3(0f, Bob * (0.5f + 0.5f * MathF.Sin(_time * 3f + _home.X)), 0f);
    }
}
