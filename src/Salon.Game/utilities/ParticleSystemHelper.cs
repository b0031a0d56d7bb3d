namespace Corvane;

using Salon.Engine.Core;
using Salon.Engine.Rendering;

/// <summary>Plays a particle effect from an editor-bound event unless it is already playing.</summary>
public sealed class ParticleSystemHelper : SceneComponent
{
    internal ParticleEffect? particleSystemTarget;

    // The effect on the same object is the one meant when the scene leaves the field empty.
    protected override void OnCreated() => particleSystemTarget ??= GetComponent<ParticleEffect>();

    public void PlayIfNotPlaying()
    {
        if (particleSystemTarget is not null && !particleSystemTarget.IsPlaying) particleSystemTarget.Play();
    }
}
