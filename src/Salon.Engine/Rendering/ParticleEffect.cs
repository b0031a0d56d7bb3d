namespace Salon.Engine.Rendering;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Randomness;

/// <summary>
/// A simple deterministic emitter. <see cref="Play"/> emits a burst, then <see cref="EmissionRate"/> particles per second
/// (for <see cref="Duration"/> seconds unless looping). Particles fly from the object's position at <see cref="Speed"/>
/// along <see cref="Direction"/> widened by <see cref="Spread"/>, and live <see cref="Lifetime"/> seconds of game time.
/// Live particles sit in an array (<see cref="Particles"/>) that the desktop draws, taken from the world's
/// <see cref="Core.World.ParticleBuffers"/> when the effect emits and given back once nothing is alive or emitting (or it
/// is disabled or destroyed): effects play briefly and seldom together, so a few buffers serve them all. Simulating
/// allocates nothing.
/// Play, Stop and Clear also act on the effects of child objects unless told otherwise.
/// </summary>
[DrawnOnly]
public sealed class ParticleEffect : SceneComponent
{
    private const int DefaultSeed = 7;

    public const int DefaultCapacity = 64;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _capacity = DefaultCapacity;
    private ValueRandom _random = new(DefaultSeed);
    private int _seed = DefaultSeed;
    private int _count;
    private float _emitAccumulator;
    private float _playTime;
    private bool _emitting;
    private bool _playing;

    /// <summary>Most particles alive at once; further emissions are dropped. Changing it clears the effect.</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            var capacity = Math.Max(1, value);
            if (capacity == _capacity) return;
            _capacity = capacity;
            ReturnBuffer();
            _count = 0;
        }
    }

    /// <summary>Seed of the effect's own random generator, so effects never disturb the world's draws.</summary>
    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random = new ValueRandom(value);
        }
    }

    /// <summary>True: emits until stopped; false: emits for <see cref="Duration"/> seconds.</summary>
    public bool Looping { get; set; }

    /// <summary>Emission time of a non-looping effect, in seconds.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles emitted per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once when the effect starts playing.</summary>
    public int Burst { get; set; }

    /// <summary>Life of each particle in seconds.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Start speed in world units per second.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Main direction of flight in world space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>0: all particles fly along <see cref="Direction"/>; 1: directions are widely scattered around it.</summary>
    public float Spread { get; set; } = 0.5f;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Size of a particle in world units.</summary>
    public float Size { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Plays when the component is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or for a non-looping effect until its time is over and its last particle died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while new particles are emitted.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    public int ParticleCount => _count;

    /// <summary>Starts emitting (with the burst). Restarts a playing effect's emission time. Ignored on an inactive object.</summary>
    public void Play(bool withChildren = true)
    {
        if (IsActiveAndEnabled) PlaySelf();
        if (withChildren) ForChildren(Transform, EffectAction.Play);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        StopSelf();
        if (withChildren) ForChildren(Transform, EffectAction.Stop);
    }

    /// <summary>Removes every live particle at once; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        SleepWhenIdle();
        if (withChildren) ForChildren(Transform, EffectAction.Clear);
    }

    /// <summary>Advances the particles by <paramref name="dt"/> seconds. Called each frame with the scaled frame time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Age(dt);
        if (_emitting)
        {
            _playTime += dt;
            _emitAccumulator += EmissionRate * dt;
            var toEmit = (int)_emitAccumulator;
            _emitAccumulator -= toEmit;
            Emit(toEmit);
            if (!Looping && _playTime >= Duration) _emitting = false;
        }
        if (_playing && !_emitting && !Looping && _count == 0) _playing = false;
        if (_count == 0 && !_emitting) ReturnBuffer();
        SleepWhenIdle();
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable) PlaySelf();
        SleepWhenIdle();
    }

    // An effect that neither plays nor shows a particle would only wait each frame; it wakes when played.
    private void SleepWhenIdle() => WantsFrames = _playing || _count > 0;

    protected override void OnDisabled()
    {
        StopSelf();
        _count = 0;
        ReturnBuffer();
    }

    protected override void OnFrame() => Simulate(Clock.DeltaTime);

    protected override void OnDestroyed()
    {
        ReturnBuffer();
        _count = 0;
    }

    private void ReturnBuffer()
    {
        if (_particles.Length == 0) return;
        World.ParticleBuffers.Return(_particles);
        _particles = Array.Empty<Particle>();
    }

    private void PlaySelf()
    {
        _playing = true;
        _emitting = true;
        _playTime = 0f;
        _emitAccumulator = 0f;
        Emit(Burst);
        WantsFrames = true;
    }

    private void StopSelf()
    {
        _playing = false;
        _emitting = false;
        SleepWhenIdle();
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * dt, 0f);
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            _particles[kept++] = p;
        }
        _count = kept;
    }

    private void Emit(int amount)
    {
        // Undrawn, nothing would age the particles away: none are made, so no buffer is held.
        if (amount <= 0 || !World.IsDrawn) return;
        if (_particles.Length == 0) _particles = World.ParticleBuffers.Rent(_capacity);
        var origin = Transform.Position;
        var direction = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        for (var i = 0; i < amount && _count < _capacity; i++)
        {
            var heading = direction + _random.OnUnitSphere() * Spread;
            if (heading.LengthSquared() < 1e-12f) heading = direction;
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Normalize(heading) * Speed,
                Lifetime = Lifetime,
                Size = Size,
                Color = Color,
            };
        }
    }

    private static void ForChildren(Transform parent, EffectAction action)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var effect = child.SceneObject.GetComponent<ParticleEffect>();
            if (effect is not null)
            {
                switch (action)
                {
                    case EffectAction.Play:
                        if (effect.IsActiveAndEnabled) effect.PlaySelf();
                        break;
                    case EffectAction.Stop: effect.StopSelf(); break;
                    case EffectAction.Clear:
                        effect._count = 0;
                        effect.SleepWhenIdle();
                        break;
                }
            }
            ForChildren(child, action);
        }
    }

    private enum EffectAction
    {
        Play,
        Stop,
        Clear,
    }
}
