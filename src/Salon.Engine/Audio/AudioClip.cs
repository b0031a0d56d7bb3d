namespace Salon.Engine.Audio;

/// <summary>A sound asset: the name the audio backend loads it by and its length in seconds (0 when unknown).</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float lengthSeconds = 0f)
    {
        Name = name;
        LengthSeconds = lengthSeconds;
    }

    public string Name { get; }

    public float LengthSeconds { get; }

    public override string ToString() => Name;
}
