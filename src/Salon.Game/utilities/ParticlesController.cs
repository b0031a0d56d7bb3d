namespace Corvane;

using Salon.Engine.Core;
using Salon.Engine.Rendering;

/// <summary>Play, stop and clear of a particle effect (children included) for editor-bound events.</summary>
public sealed class ParticlesController : SceneComponent
{
    public ParticleEffect? particle;

    protected override void OnStarted() => particle ??= GetComponent<ParticleEffect>();

    public void Play() => particle?.Play();

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => particle?.Stop();

    public void Clear() => particle?.Clear();
}
