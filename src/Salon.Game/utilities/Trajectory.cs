namespace Corvane;

using System.Numerics;
using Corvane.Utility;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

/// <summary>
/// Previews a throw as a parabola through its line renderer and a row of fading dots, for a launch speed and angle
/// that may change while it runs. The arc lies in the y–z plane of its object: distance along z, height along y.
/// Gravity is the physics world's gravity (its y component). Dots are made from a template on demand and reused.
/// </summary>
public sealed class Trajectory : SceneComponent
{
    /// <summary>Line segments of the arc; the arc has one point more.</summary>
    public int resolution = 10;

    /// <summary>Launch speed in world units per second.</summary>
    public float speed = 10f;

    /// <summary>Launch elevation in degrees.</summary>
    public float angle = 30f;

    public Transform? target;
    public LineRenderer? lineRenderer;
    public bool isTrajectoryVisible;
    internal SharedVariable<float>? deltaTransparencyTrajectory;
    internal SharedVariable<float>? maxTransparencyTrajectory;
    internal SharedVariable<float>? dotRadiusTrajectory;
    public List<SceneObject> dotsGO = new();
    internal Template? dotTemplate;

    private Vector3[] _points = new Vector3[11];

    /// <summary>The line renderer is required: one is added when the object has none.</summary>
    protected override void OnStarted() =>
        lineRenderer = GetComponent<LineRenderer>() ?? SceneObject.AddComponent<LineRenderer>();

    protected override void OnFrame()
    {
        if (!isTrajectoryVisible || lineRenderer is null) return;
        if (lineRenderer.Enabled)
        {
            RenderArc(speed, angle, resolution);
            return;
        }
        for (var i = 0; i < dotsGO.Count; i++) dotsGO[i].SetActive(false);
    }

    public void ShowTrajectory()
    {
        if (lineRenderer is not null) lineRenderer.Enabled = isTrajectoryVisible;
    }

    public void HideTrajectory()
    {
        if (lineRenderer is not null) lineRenderer.Enabled = false;
    }

    /// <summary>Launch velocity (units per second) along the world forward axis for the current speed and angle.</summary>
    public Vector3 GetLaunchVelocity() => TrajectoryMath.LaunchVelocity(speed, angle, World.Physics.Gravity.Y);

    private void RenderArc(float launchSpeed, float launchAngle, int numberOfLines)
    {
        var count = Math.Max(numberOfLines, 0) + 1;
        if (_points.Length < count) _points = new Vector3[count];
        var points = _points.AsSpan(0, count);
        TrajectoryMath.FillArc(points, launchSpeed, launchAngle, World.Physics.Gravity.Y);
        lineRenderer!.SetPositions(points);
        PlaceDots(points);
    }

    private void PlaceDots(ReadOnlySpan<Vector3> points)
    {
        // The dots need their template and all three shared settings; without them only the line is drawn.
        if (dotTemplate is null || deltaTransparencyTrajectory is null || maxTransparencyTrajectory is null || dotRadiusTrajectory is null) return;

        var delta = deltaTransparencyTrajectory.Value;
        var floor = maxTransparencyTrajectory.Value;
        var scale = new Vector3(dotRadiusTrajectory.Value);
        var parent = Transform.Parent;
        var alpha = 1f + delta;
        for (var i = 0; i < points.Length; i++)
        {
            alpha -= delta;
            if (alpha < floor) alpha = floor;

            if (i == dotsGO.Count) dotsGO.Add(World.Instantiate(dotTemplate, parent));
            // A dot destroyed from outside is made again rather than left as a gap in the row.
            else if (!SceneObject.IsAlive(dotsGO[i])) dotsGO[i] = World.Instantiate(dotTemplate, parent);
            var dot = dotsGO[i];
            dot.Transform.SetParent(parent, keepWorldPose: false);
            dot.Transform.LocalPosition = points[i];
            dot.Transform.LocalScale = scale;
            var material = dot.GetComponent<MeshRenderer>()?.Material;
            if (material is not null) material.Color = material.Color.ChangeAlpha(alpha);
            dot.SetActive(true);
        }
    }
}
