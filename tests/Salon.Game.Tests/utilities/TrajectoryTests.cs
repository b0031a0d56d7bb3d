/*
 * Checks the throw preview component in a running world: the line it draws, the pooled dots on the
 * line's points, and their fading. The fixture binds the settings before the component's first
 * lifecycle call. Tests then change a field or show and hide the preview, step the world so that
 * the component redraws, and inspect the line renderer and dot list. The last test builds a
 * preview with almost nothing set.
 */
namespace Salon.Game.Tests.utilities;

using System.Numerics;
using Corvane;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

public class TrajectoryTests
{
    private const float Dt = 0.02f;

    private sealed class Fixture
    {
        public readonly World World = new();
        /// <summary>
        /// A colour with unequal channels shows whether fading touches more than alpha.
        /// </summary>
        public readonly Material DotMaterial = new("dot") { Color = new Color(1f, 0.5f, 0f) };
        public readonly Transform Root;
        public readonly Trajectory Trajectory;

        public Fixture(float delta = 0.2f, float floor = 0.3f, float radius = 0.25f)
        {
            Root = World.CreateObject("thrower").Transform;
            // Away from the world origin, so a mix-up between local and world positions would show
            // in the dot checks.
            Root.Position = new Vector3(5, 1, 0);
            // Each dot made from the template starts with this same shared material, which is why
            // the fade test also checks that it stays opaque.
            var template = new Template("dot", o => o.AddComponent<MeshRenderer>().SharedMaterial = DotMaterial);
            // The preview is a child of the thrower, and the dots are expected under the thrower
            // too, beside the preview and not below it.
            Trajectory = SceneBuilder.AddBound<Trajectory>(World, "preview", t =>
            {
                t.deltaTransparencyTrajectory = new SharedVariable<float>(delta);
                t.maxTransparencyTrajectory = new SharedVariable<float>(floor);
                t.dotRadiusTrajectory = new SharedVariable<float>(radius);
                t.dotTemplate = template;
                t.isTrajectoryVisible = true;
            }, Root);
        }

        /// <summary>
        /// Valid only once the component has assigned its renderer; the tests read it after a step.
        /// </summary>
        public LineRenderer Line => Trajectory.lineRenderer!;

        /// <summary>
        /// Reads the renderer's own material and not the shared one, since alpha differs from dot
        /// to dot.
        /// </summary>
        public float Alpha(int dot) => Trajectory.dotsGO[dot].GetComponent<MeshRenderer>()!.Material!.Color.A;
    }

    [Fact]
    public void The_default_arc_runs_over_8_83_units_with_a_dot_on_each_of_its_eleven_points()
    {
        var f = new Fixture();

        f.World.Step(Dt);

        // The default resolution counts segments, so the line has one point more than that.
        Assert.Equal(11, f.Line.PositionCount);
        Assert.Equal(Vector3.Zero, f.Line.GetPosition(0));
        Assert.Equal(8.83f, f.Line.GetPosition(10).Z, 2);
        Assert.Equal(0f, f.Line.GetPosition(10).Y, 4);
        Assert.Equal(11, f.Trajectory.dotsGO.Count);
        for (var i = 0; i < 11; i++)
        {
            var dot = f.Trajectory.dotsGO[i];
            Assert.True(dot.ActiveSelf);
            Assert.Same(f.Root, dot.Transform.Parent);
            // Line points and dot positions are compared in the same local space, without adding
            // the thrower's position.
            Assert.Equal(f.Line.GetPosition(i), dot.Transform.LocalPosition);
            Assert.Equal(new Vector3(0.25f), dot.Transform.LocalScale);
        }
    }

    [Theory]
    [InlineData(0.2f, 0.3f, new[] { 1f, 0.8f, 0.6f, 0.4f, 0.3f, 0.3f, 0.3f })]
    [InlineData(0.5f, 0f, new[] { 1f, 0.5f, 0f, 0f })]
    public void Each_dot_loses_delta_alpha_down_to_the_floor_and_keeps_its_colour(float delta, float floor, float[] expected)
    {
        var f = new Fixture(delta, floor);

        f.World.Step(Dt);
        // The second step shows that alpha is set afresh on each redraw. If delta were taken from
        // the previous alpha, the second dot would drop to 0.6.
        f.World.Step(Dt);

        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], f.Alpha(i), 4);
        var color = f.Trajectory.dotsGO[3].GetComponent<MeshRenderer>()!.Material!.Color;
        Assert.Equal((1f, 0.5f, 0f), (color.R, color.G, color.B));
        // Each dot fades its own copy; the template's material stays opaque.
        Assert.Equal(1f, f.DotMaterial.Color.A);
    }

    [Fact]
    public void The_arc_follows_the_physics_gravity_and_a_flat_throw_stays_at_the_origin()
    {
        var f = new Fixture();
        // Changed on the world after the preview exists, so the component has to read gravity when
        // it draws.
        f.World.Physics.Gravity = new Vector3(0, -20f, 0);

        f.World.Step(Dt);
        // Level range v² sin 2a / g.
        Assert.Equal(100f * MathF.Sin(MathF.PI / 3f) / 20f, f.Line.GetPosition(10).Z, 3);

        f.Trajectory.angle = 0f;
        f.World.Step(Dt);
        // The array of points keeps its length for a flat throw; they just all fall on the first
        // one.
        for (var i = 0; i < 11; i++) Assert.Equal(Vector3.Zero, f.Line.GetPosition(i));
    }

    [Fact]
    public void Raising_the_resolution_adds_dots_and_lowering_it_leaves_the_extra_dots_active_where_they_were()
    {
        var f = new Fixture();
        f.World.Step(Dt);

        f.Trajectory.resolution = 15;
        f.World.Step(Dt);
        // Resolution 15 needs 16 points, so five dots are added to the eleven already there.
        Assert.Equal(16, f.Trajectory.dotsGO.Count);
        var lastDot = f.Trajectory.dotsGO[15];
        // Remembered before the resolution drops, to prove that a surplus dot is not moved onto
        // the shorter arc.
        var lastPosition = lastDot.Transform.LocalPosition;

        f.Trajectory.resolution = 4;
        f.World.Step(Dt);

        // Line and dots part ways here: the line shrinks to five points, while the list keeps its
        // 16 dots for later use.
        Assert.Equal(5, f.Line.PositionCount);
        Assert.Equal(16, f.Trajectory.dotsGO.Count);
        Assert.True(lastDot.ActiveSelf);
        Assert.Equal(lastPosition, lastDot.Transform.LocalPosition);
    }

    [Fact]
    public void A_hidden_line_puts_the_dots_away_while_the_preview_is_wanted_and_leaves_them_once_it_is_not()
    {
        var f = new Fixture();
        f.World.Step(Dt);

        f.Trajectory.HideTrajectory();
        f.World.Step(Dt);
        Assert.False(f.Line.Enabled);
        // Dots are deactivated and not destroyed, so the same list can be switched on again below.
        Assert.All(f.Trajectory.dotsGO, d => Assert.False(d.ActiveSelf));

        f.Trajectory.ShowTrajectory();
        // Showing the preview takes a further step to reach the dots, because they are updated
        // with the redraw.
        f.World.Step(Dt);
        Assert.True(f.Line.Enabled);
        Assert.All(f.Trajectory.dotsGO, d => Assert.True(d.ActiveSelf));

        // Not wanted: ShowTrajectory hides the line, and the dots stay as they were.
        f.Trajectory.isTrajectoryVisible = false;
        f.Trajectory.ShowTrajectory();
        f.World.Step(Dt);
        // The wish flag wins over the call. With it off, the step also skips the dots, so they
        // keep the active state from the previous step.
        Assert.False(f.Line.Enabled);
        Assert.All(f.Trajectory.dotsGO, d => Assert.True(d.ActiveSelf));
    }

    [Fact]
    public void The_launch_velocity_points_along_the_world_forward_axis_whatever_the_objects_facing()
    {
        var f = new Fixture();
        // Turned a quarter about Y, the thrower's own forward lies along the X axis. An X of zero
        // below therefore proves that facing is ignored.
        f.Root.EulerAngles = new Vector3(0, 90, 0);
        f.World.Step(Dt);

        var velocity = f.Trajectory.GetLaunchVelocity();

        Assert.Equal(0f, velocity.X, 4);
        Assert.Equal(5f, velocity.Y, 4);
        // At speed 10 and 30 degrees this is about 8.66 forward, with 5 upwards.
        Assert.Equal(10f * MathF.Cos(MathF.PI / 6f), velocity.Z, 4);
    }

    [Fact]
    public void A_preview_without_a_line_renderer_gets_one_and_draws_only_the_line_without_dot_settings()
    {
        var world = new World();
        // Only the visible flag is bound; the shared variables and the dot template stay unset.
        var trajectory = SceneBuilder.AddBound<Trajectory>(world, "bare", t => t.isTrajectoryVisible = true);

        world.Step(Dt);

        Assert.NotNull(trajectory.GetComponent<LineRenderer>());
        Assert.Equal(11, trajectory.lineRenderer!.PositionCount);
        // Without the dot settings the redraw must still finish the line and leave the dot list
        // empty, not fail.
        Assert.Empty(trajectory.dotsGO);
    }
}
