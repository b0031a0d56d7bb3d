/*
 * Checks how a particle effect emits, ages and ends its particles, and when it takes a place in
 * the world's frame list or a buffer from its pool. Each test configures an effect, plays it,
 * advances the world by fixed steps and compares exact particle counts or list sizes. xUnit builds
 * a new instance for each test, so the world and its buffer pool start fresh and no test sees
 * another's effects.
 */
namespace Salon.Engine.Tests.Rendering;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

public class ParticleEffectTests
{
    /// <summary>
    /// The emission counts rest on this step: at the helper's 20 particles per second, one step
    /// emits 20 * 0.05 = 1 particle. Changing either number changes the expected counts below.
    /// </summary>
    private const float Dt = 0.05f;
    private readonly World _world = new();

    /// <summary>
    /// Returns an effect that is set up but not yet playing, so a test can still change Looping,
    /// Duration or Seed before it calls Play.
    /// </summary>
    private ParticleEffect Effect(string name, Transform? parent = null)
    {
        var effect = _world.CreateObject(name, parent).AddComponent<ParticleEffect>();
        effect.Burst = 5;
        effect.EmissionRate = 20f;
        effect.Lifetime = 0.5f;
        effect.Looping = true;
        return effect;
    }

    [Fact]
    public void PlayEmitsStopEndsEmissionAndParticlesDieOut()
    {
        var effect = Effect("vfx");
        _world.Step(Dt);
        Assert.False(effect.IsPlaying);

        effect.Play();
        Assert.True(effect.IsPlaying);
        Assert.Equal(5, effect.ParticleCount);
        // Four steps add one particle each to the burst, 5 + 4 = 9, and the oldest is only 0.2 s
        // into its 0.5 s life.
        _world.RunFor(0.2f, Dt);
        Assert.Equal(9, effect.ParticleCount);
        Assert.True(effect.Particles[0].Position.Y > 0f);

        effect.Stop();
        Assert.False(effect.IsPlaying);
        _world.Step(Dt);
        Assert.Equal(9, effect.ParticleCount);
        // The youngest particle was emitted by 0.2 s and so dies by 0.7 s; this run ends at 0.75
        // s.
        _world.RunFor(0.5f, Dt);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void An_idle_effect_is_not_walked_each_frame_and_one_played_earlier_in_the_frame_runs_in_it()
    {
        var player = _world.CreateObject("player").AddComponent<Salon.Engine.Tests.Core.Probe>();
        var effect = Effect("vfx");
        _world.Step(Dt);
        // Only the probe is in the frame list; the effect has not been played and takes no place.
        Assert.Equal(1, _world.UpdateListSizes.Frame);

        player.OnFrameAction = _ => effect.Play();
        _world.Step(Dt);
        player.OnFrameAction = null;
        // An age of one whole step shows that the effect was advanced in the same frame in which
        // the probe's callback played it, not first in the next one.
        Assert.Equal(Dt, effect.Particles[0].Age, 5);
        Assert.Equal(2, _world.UpdateListSizes.Frame);

        // Stopped, it keeps running while its particles live, and sleeps once they are gone.
        effect.Stop();
        _world.Step(Dt);
        Assert.Equal(2, _world.UpdateListSizes.Frame);
        // Longer than the 0.5 s lifetime, so the last particle is gone and the effect has left the
        // list again.
        _world.RunFor(0.6f, Dt);
        Assert.Equal(0, effect.ParticleCount);
        Assert.Equal(1, _world.UpdateListSizes.Frame);
    }

    [Fact]
    public void In_a_world_nothing_draws_a_played_effect_makes_no_particles_and_is_not_walked()
    {
        var world = new World(new WorldOptions { Drawn = false });
        var effect = world.CreateObject("vfx").AddComponent<ParticleEffect>();
        effect.Burst = 5;
        effect.EmissionRate = 20f;
        effect.Looping = true;
        world.Step(Dt);

        effect.Play();
        world.RunFor(0.5f, Dt);
        // The playing state is still kept in an undrawn world, so code that asks for it gets the
        // usual answer; only the particles and the frame work are left out.
        Assert.True(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
        Assert.Equal(0, world.UpdateListSizes.Frame);
        // A buffer taken would come back to the pool now.
        effect.SceneObject.SetActive(false);
        Assert.Equal(0, world.ParticleBuffers.FreeCount);
    }

    [Fact]
    public void ClearRemovesLiveParticlesAndEmissionGoesOn()
    {
        var effect = Effect("vfx");
        effect.Play();
        _world.RunFor(0.2f, Dt);

        effect.Clear();
        Assert.Equal(0, effect.ParticleCount);
        Assert.True(effect.IsPlaying);
        // Two steps give two particles. A count of 7 would mean that clearing had set off the
        // burst again.
        _world.RunFor(0.1f, Dt);
        Assert.Equal(2, effect.ParticleCount);
    }

    [Fact]
    public void NonLoopingEffectStopsPlayingOnceItsTimeIsOverAndItsParticlesDied()
    {
        var effect = Effect("built");
        effect.Looping = false;
        effect.Duration = 0.3f;
        effect.Play();
        // Emission ends at 0.3 s, but particles born near then live until about 0.8 s. At 0.6 s
        // the effect therefore still counts as playing while it no longer emits.
        _world.RunFor(0.6f, Dt);
        Assert.True(effect.IsPlaying);
        Assert.False(effect.IsEmitting);
        _world.RunFor(0.4f, Dt);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void PlayStopAndClearReachChildEffects()
    {
        var parent = Effect("parent");
        // The link between the two effects is the transform hierarchy alone; nothing registers the
        // child with its parent.
        var child = Effect("child", parent.Transform);

        parent.Play();
        Assert.True(child.IsPlaying);
        parent.Clear();
        Assert.Equal(0, child.ParticleCount);
        parent.Stop();
        Assert.False(child.IsPlaying);
        parent.Play(withChildren: false);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void SameSeedGivesTheSameParticles()
    {
        var a = Effect("a");
        var b = Effect("b");
        a.Seed = 3;
        b.Seed = 3;
        // Positions are compared without tolerance below, so both effects must emit from the same
        // place as well as from the same seed.
        b.Transform.Position = Vector3.Zero;
        a.Play();
        b.Play();
        _world.RunFor(0.3f, Dt);

        Assert.Equal(a.ParticleCount, b.ParticleCount);
        for (var i = 0; i < a.ParticleCount; i++) Assert.Equal(a.Particles[i].Position, b.Particles[i].Position);
    }

    [Fact]
    public void DeactivatingTheObjectStopsAndClearsAndPlayIsIgnoredWhileInactive()
    {
        var effect = Effect("vfx");
        effect.Play();
        // The checks follow without a step in between: deactivation itself has to stop the effect
        // and drop its particles.
        effect.SceneObject.SetActive(false);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
        effect.Play();
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Effects_hold_a_buffer_of_the_world_only_while_particles_fly_so_effects_in_turn_share_one()
    {
        var buffers = _world.ParticleBuffers;
        var first = Effect("first");
        first.Play();
        _world.RunFor(0.2f, Dt);
        Assert.Equal(0, buffers.FreeCount);
        first.Stop();
        _world.RunFor(0.6f, Dt); // the last particles die
        Assert.Equal(1, buffers.FreeCount);

        // Effects playing one after another, or switched off mid-flight, take the same buffer again and again.
        for (var round = 0; round < 20; round++)
        {
            var effect = Effect("e" + round);
            effect.Looping = false;
            effect.Duration = 0.1f;
            effect.Play();
            Assert.Equal(0, buffers.FreeCount);
            // Even rounds let the effect run out, which takes at most 0.1 s of emission plus 0.5 s
            // of life; odd rounds cut it off in flight. Either way the one buffer must be back
            // before the next round.
            if (round % 2 == 0) _world.RunFor(0.7f, Dt);
            else effect.SceneObject.SetActive(false);
            Assert.Equal(1, buffers.FreeCount);
        }

        // Two at once need two; both come back when they are destroyed while playing.
        var a = Effect("a");
        var b = Effect("b");
        a.Play();
        b.Play();
        // The single free buffer went to one effect and a second was made for the other, which is
        // why two are free at the end.
        Assert.Equal(0, buffers.FreeCount);
        a.SceneObject.Destroy();
        b.SceneObject.Destroy();
        _world.Step(Dt);
        Assert.Equal(2, buffers.FreeCount);
    }

    [Fact]
    public void Effects_take_reserved_buffers_first_and_make_none_while_the_reserve_lasts()
    {
        var buffers = _world.ParticleBuffers;
        buffers.Reserve(ParticleEffect.DefaultCapacity, 3);
        buffers.Reserve(ParticleEffect.DefaultCapacity, 2); // a smaller reserve leaves the larger one as it is
        Assert.Equal(3, buffers.FreeCount);
        var effects = new[] { Effect("a"), Effect("b"), Effect("c") };
        foreach (var effect in effects) effect.Play();
        // Three plays used up the reserve exactly, one buffer each.
        Assert.Equal(0, buffers.FreeCount);
        foreach (var effect in effects) effect.SceneObject.Destroy();
        _world.Step(Dt);
        // Three came back, none more: the effects flew on the reserved buffers.
        Assert.Equal(3, buffers.FreeCount);
    }
}
