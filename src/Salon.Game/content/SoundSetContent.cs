using Salon.Engine.Audio;

/// <summary>A set of sound variants, one picked per play.</summary>
public sealed record SoundSetContent(string Name, AudioClip[] Clips, bool OneShot, float Volume);
