/*
 * Covers components that forward to engine features: particle playback, collision callbacks and
 * the boxes drawn as gizmos. The particle tests count particles after a burst to tell stopping
 * from clearing and a running effect from a restarted one. The collision tests move a ball by hand
 * and step the world so that physics reports the contact phases. The gizmo tests mostly need no
 * step, since TryGetGizmo answers directly from the component's current state.
 */
namespace Salon.Game.Tests.utilities;

using System.Numerics;
using Corvane;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;

public class ParticleCollisionAndGizmoTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// With an emission rate of zero the burst of 3 is the sole source of particles, so counts are
    /// exact, and a lifetime of 5 seconds keeps them alive through these short tests.
    /// </summary>
    private static ParticleEffect AddEffect(SceneObject obj)
    {
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Burst = 3;
        effect.EmissionRate = 0f;
        effect.Lifetime = 5f;
        effect.Duration = 2f;
        return effect;
    }

    [Fact]
    public void The_controller_takes_its_own_effect_and_plays_stops_and_clears_it_with_its_children()
    {
        var world = new World();
        var root = world.CreateObject("sparkles");
        var own = AddEffect(root);
        var child = AddEffect(world.CreateObject("child", root.Transform));
        var controller = root.AddComponent<ParticlesController>();
        // The controller's particle field was left unset; after this step it holds the effect
        // found on its own object.
        world.Step(Dt);
        Assert.Same(own, controller.particle);

        controller.Play();
        Assert.True(own.IsPlaying);
        Assert.True(child.IsPlaying);
        world.Step(Dt);
        Assert.Equal(3, own.ParticleCount);

        // Stopping ends emission but lets living particles finish, so the count stays at 3 until
        // Clear removes them.
        controller.Stop();
        Assert.False(own.IsEmitting);
        Assert.False(child.IsEmitting);
        world.Step(Dt);
        Assert.Equal(3, own.ParticleCount);

        controller.Clear();
        Assert.Equal(0, own.ParticleCount);
        Assert.Equal(0, child.ParticleCount);
    }

    [Fact]
    public void A_controller_bound_to_another_effect_keeps_it_and_one_without_any_does_nothing()
    {
        var world = new World();
        var elsewhere = AddEffect(world.CreateObject("elsewhere"));
        // An effect assigned beforehand must survive the controller's own lookup.
        var bound = SceneBuilder.AddBound<ParticlesController>(world, "bound", c => c.particle = elsewhere);
        // This object has no effect at all, so the field stays null and the three calls below must
        // do nothing.
        var empty = world.CreateObject("empty").AddComponent<ParticlesController>();
        world.Step(Dt);

        bound.Play();
        empty.Play();
        empty.Stop();
        empty.Clear();

        Assert.Same(elsewhere, bound.particle);
        Assert.True(elsewhere.IsPlaying);
        Assert.Null(empty.particle);
    }

    [Fact]
    public void The_helper_plays_an_effect_that_is_not_playing_and_leaves_a_playing_one_alone()
    {
        var world = new World();
        var obj = world.CreateObject("dust");
        var effect = AddEffect(obj);
        var helper = obj.AddComponent<ParticleSystemHelper>();

        // No step has run yet: the helper finds the effect on its object right away, and the burst
        // appears at once.
        helper.PlayIfNotPlaying();
        Assert.True(effect.IsPlaying);
        Assert.Equal(3, effect.ParticleCount);
        world.Step(Dt);

        // Playing again would fire a second burst.
        helper.PlayIfNotPlaying();
        Assert.Equal(3, effect.ParticleCount);
    }

    [Fact]
    public void Collision_callbacks_hear_the_contact_begin_last_and_end()
    {
        var world = new World();
        // The wall reaches 0.5 from the origin along x and the ball's radius is 0.5, so they touch
        // when the ball's centre is less than 1 away.
        world.CreateObject("wall").AddComponent<BoxCollider>().Size = new Vector3(1, 4, 4);
        var ball = world.CreateObject("ball");
        ball.Transform.Position = new Vector3(-3, 0, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = ball.AddComponent<Rigidbody>();
        // Without gravity the ball moves only by the positions set here and by contact handling,
        // not by falling away from the wall.
        body.UseGravity = false;
        var callbacks = ball.AddComponent<CollisionCallbacks3D>();
        var phases = new List<string>();
        var others = new List<Collider>();
        callbacks.CollisionEnteredCallback = c =>
        {
            phases.Add("enter");
            others.Add(c.OtherCollider);
        };
        callbacks.CollisionStayingCallback = _ => phases.Add("stay");
        callbacks.CollisionExitedCallback = _ => phases.Add("exit");

        // At x = -0.9 the shapes overlap by 0.1. The first step reports the contact as entered,
        // the second as staying.
        ball.Transform.Position = new Vector3(-0.9f, 0, 0);
        world.Step(Dt);
        world.Step(Dt);
        // At x = -5 the gap is 4, so the next step reports the exit; the one after it must add
        // nothing.
        ball.Transform.Position = new Vector3(-5f, 0, 0);
        world.Step(Dt);
        world.Step(Dt);

        Assert.Equal(new[] { "enter", "stay", "exit" }, phases);
        Assert.Equal("wall", others[0].SceneObject.Name);
    }

    [Fact]
    public void A_collision_without_callbacks_set_is_ignored()
    {
        var world = new World();
        world.CreateObject("wall").AddComponent<BoxCollider>();
        // Ball and wall both sit at the origin and overlap from the start, so contacts occur while
        // the callback fields are null.
        var ball = world.CreateObject("ball");
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>().UseGravity = false;
        ball.AddComponent<CollisionCallbacks3D>();

        world.RunFor(0.1f, Dt);

        Assert.Equal(0, world.ComponentErrorCount);
    }

    [Fact]
    public void The_box_collider_gizmo_shows_the_colliders_local_box_always_or_only_while_selected()
    {
        var world = new World();
        var crate = world.CreateObject("crate");
        crate.Transform.Position = new Vector3(1, 2, 3);
        var collider = crate.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0, 0.5f, 0);
        collider.Size = new Vector3(2, 1, 2);
        var gizmo = crate.AddComponent<BoxColliderGizmo>();
        gizmo.color = Color.Green;

        Assert.True(gizmo.TryGetGizmo(selected: false, out var box));
        // Centre and size are the collider's local values; the object's position enters only
        // through the LocalToWorld matrix, not added to the centre.
        Assert.Equal(new GizmoBox(crate.Transform.LocalToWorld, new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), Color.Green), box);

        gizmo.OnSelectedOnly = true;
        Assert.False(gizmo.TryGetGizmo(selected: false, out _));
        // Selected is the permissive case, which makes the refusal after disabling below
        // attributable to Enabled alone.
        Assert.True(gizmo.TryGetGizmo(selected: true, out _));

        gizmo.Enabled = false;
        Assert.False(gizmo.TryGetGizmo(selected: true, out _));
    }

    [Fact]
    public void A_box_collider_gizmo_on_an_object_without_a_box_collider_adds_one()
    {
        var world = new World();

        // Adding the gizmo also puts a BoxCollider on the object and stores it in boxCollider
        // before AddComponent returns.
        var gizmo = world.CreateObject("empty").AddComponent<BoxColliderGizmo>();

        Assert.Same(gizmo.GetComponent<BoxCollider>(), gizmo.boxCollider);
        Assert.NotNull(gizmo.boxCollider);
    }

    [Fact]
    public void The_simple_gizmo_is_a_box_of_its_size_at_the_origin_and_the_range_gizmo_switches_itself_off()
    {
        var world = new World();
        var marker = world.CreateObject("marker");
        var simple = marker.AddComponent<SimpleGizmo>();
        Assert.Equal(Vector3.One, simple.size);
        simple.size = new Vector3(1, 3, 1);

        Assert.True(simple.TryGetGizmo(selected: false, out var box));
        // The centre is zero in the object's own space, so the box follows the marker.
        Assert.Equal(Vector3.Zero, box.Center);
        Assert.Equal(new Vector3(1, 3, 1), box.Size);

        var range = marker.AddComponent<RangeGizmo>();
        // The range gizmo is already disabled when AddComponent returns, but its object, shared
        // with the simple gizmo, must not be marked for destruction.
        Assert.False(range.Enabled);
        Assert.False(range.SceneObject.IsMarkedForDestroy);
        var found = new List<IGizmoSource>();
        world.FindAll(found);
        // Two gizmo components sit on the marker, yet the search yields a single source.
        Assert.Single(found);
    }

    [Fact]
    public void A_release_build_offers_no_gizmo_to_draw()
    {
        var world = new World(new WorldOptions { IsDevelopmentBuild = false });
        var crate = world.CreateObject("crate");
        var boxGizmo = crate.AddComponent<BoxColliderGizmo>();
        var simple = crate.AddComponent<SimpleGizmo>();

        // Asked as selected, both gizmos would answer in a development build, so the refusal comes
        // from the build setting.
        Assert.False(boxGizmo.TryGetGizmo(selected: true, out _));
        Assert.False(simple.TryGetGizmo(selected: true, out _));
    }
}
