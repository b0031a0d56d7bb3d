/*
 * Tests a component that caps the speed of the Rigidbody on its object while the world is stepped.
 * Build prepares a ball whose cap is fixed on activation; tests then change the cap through the
 * override methods and observe CurrentMaxVelocity or the body's velocity. A temporary override
 * schedules a return to the initial cap, so most timing tests check just before and just after
 * that moment.
 */
namespace Salon.Game.Tests.utilities;

using System.Numerics;
using Corvane;
using Salon.Engine.Core;
using Salon.Engine.Physics;

public class RigidbodyVelocityLimiterTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// The object is inactive while it is assembled because the limiter reads maxVelocity once on
    /// creation; a value set after activation would be too late. Gravity is off so that it adds no
    /// speed during a step.
    /// </summary>
    private static (World World, RigidbodyVelocityLimiter Limiter, Rigidbody Body) Build(float maxVelocity = 10f)
    {
        var world = new World();
        var obj = world.CreateObject("ball");
        obj.SetActive(false);
        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.AngularDrag = 0f;
        var limiter = obj.AddComponent<RigidbodyVelocityLimiter>();
        limiter.maxVelocity = maxVelocity;
        obj.SetActive(true);
        return (world, limiter, body);
    }

    [Theory]
    [InlineData(30f, 40f, 6f, 8f)]
    [InlineData(6f, 8f, 6f, 8f)] // exactly at the cap
    [InlineData(-3f, 4f, -3f, 4f)]
    public void A_body_faster_than_the_cap_is_slowed_to_it_in_the_same_direction(float vx, float vy, float ex, float ey)
    {
        var (world, _, body) = Build(10f);
        body.Velocity = new Vector3(vx, vy, 0);

        world.Step(Dt);

        Assert.Equal(ex, body.Velocity.X, 5);
        Assert.Equal(ey, body.Velocity.Y, 5);
    }

    [Fact]
    public void Without_a_body_the_limiter_touches_nothing()
    {
        var world = new World();
        // This body belongs to a different object and moves far above any cap, so a limiter
        // searching beyond its own object would slow it.
        var other = world.CreateObject("other").AddComponent<Rigidbody>();
        other.UseGravity = false;
        other.Velocity = new Vector3(500, 0, 0);
        var limiter = world.CreateObject("lonely").AddComponent<RigidbodyVelocityLimiter>();

        world.RunFor(0.1f, Dt);

        Assert.Null(limiter.rigidbody);
        Assert.Equal(new Vector3(500, 0, 0), other.Velocity);
    }

    [Fact]
    public void The_cap_is_read_once_when_the_limiter_is_created()
    {
        var (world, limiter, body) = Build(10f);
        // Build has already activated the limiter, so this assignment no longer affects the cap of
        // 10.
        limiter.maxVelocity = 1f;
        body.Velocity = new Vector3(0, 0, 50);

        world.Step(Dt);

        Assert.Equal(10f, body.Velocity.Length(), 4);
        Assert.Equal(10f, limiter.CurrentMaxVelocity);
    }

    [Fact]
    public void Two_temporary_overrides_a_second_apart_restore_the_initial_cap_four_seconds_after_the_first()
    {
        var (world, limiter, body) = Build(10f);
        world.Step(Dt);

        limiter.TemporarilyOverrideMaxVelocity(2f, 3f);
        world.RunFor(1f, Dt);
        // Replaces the pending restore: the first would have ended at 3 seconds, this one ends at
        // 1 + 3 = 4.
        limiter.TemporarilyOverrideMaxVelocity(3f, 3f);
        world.RunFor(2.9f, Dt);
        // At 3.9 seconds the cap is still 3, which shows that the first restore did not fire.
        Assert.Equal(3f, limiter.CurrentMaxVelocity);
        body.Velocity = new Vector3(20, 0, 0);
        world.Step(Dt);
        Assert.Equal(3f, body.Velocity.X, 4);

        world.RunFor(0.15f, Dt);
        // After about 4.07 seconds the cap is the initial 10, not the 2 that was in force when the
        // second override began.
        Assert.Equal(10f, limiter.CurrentMaxVelocity);
    }

    [Fact]
    public void A_temporary_override_ends_after_its_real_time_also_while_the_game_clock_is_stopped()
    {
        var (world, limiter, _) = Build(10f);
        world.Step(Dt);
        // Stops game time while steps still pass real time, so a wait on the game clock would
        // never finish.
        world.Clock.TimeScale = 0f;
        var gameTime = world.Clock.GameTime;

        limiter.TemporarilyOverrideMaxVelocity(1f, 2f);
        world.RunFor(1.9f, Dt);
        Assert.Equal(1f, limiter.CurrentMaxVelocity);
        world.RunFor(0.15f, Dt);

        Assert.Equal(10f, limiter.CurrentMaxVelocity);
        Assert.Equal(gameTime, world.Clock.GameTime);
    }

    [Fact]
    public void A_lasting_override_does_not_cancel_a_pending_restore()
    {
        var (world, limiter, _) = Build(10f);
        world.Step(Dt);

        limiter.TemporarilyOverrideMaxVelocity(1f, 1f);
        world.RunFor(0.5f, Dt);
        // Takes effect at once, but the restore due at 1 second stays scheduled and replaces the 7
        // with 10.
        limiter.OverrideMaxVelocity(7f);
        Assert.Equal(7f, limiter.CurrentMaxVelocity);
        world.RunFor(0.6f, Dt);

        Assert.Equal(10f, limiter.CurrentMaxVelocity);
    }

    [Fact]
    public void A_pending_restore_ends_without_effect_when_the_object_is_deactivated()
    {
        var (world, limiter, _) = Build(10f);
        world.Step(Dt);

        limiter.TemporarilyOverrideMaxVelocity(1f, 0.5f);
        // Deactivation drops the pending restore for good: after reactivation and a further second
        // the cap is still 1, until RestoreInitialLimit is called directly.
        limiter.SceneObject.SetActive(false);
        world.RunFor(1f, Dt);
        limiter.SceneObject.SetActive(true);
        world.RunFor(1f, Dt);

        Assert.Equal(1f, limiter.CurrentMaxVelocity);
        limiter.RestoreInitialLimit();
        Assert.Equal(10f, limiter.CurrentMaxVelocity);
    }

    [Fact]
    public void A_negative_cap_stops_the_body_rather_than_turning_it_round()
    {
        var (world, limiter, body) = Build(10f);
        // Scaling to a length of -5 would turn (4, 0, 0) into (-5, 0, 0); the expected result is a
        // standstill.
        limiter.OverrideMaxVelocity(-5f);
        body.Velocity = new Vector3(4, 0, 0);

        world.Step(Dt);

        Assert.Equal(Vector3.Zero, body.Velocity);
    }
}
