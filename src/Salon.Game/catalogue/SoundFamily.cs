using System.Globalization;
using Salon.Engine.Audio;

/// <summary>
/// One sound the game can ask for, in numbered variants (tap_1, tap_2, ...) so a repeated sound does not tire the
/// ear. The desktop makes every variant of a family from one synthesiser at a different pitch.
/// </summary>
public sealed class SoundFamily
{
    public SoundFamily(string name, int variants)
    {
        if (variants < 1) throw new ArgumentOutOfRangeException(nameof(variants), variants, "a sound needs at least one variant");
        Name = name;
        var clips = new AudioClip[variants];
        for (var i = 0; i < variants; i++) clips[i] = new AudioClip(name + "_" + (i + 1).ToString(CultureInfo.InvariantCulture));
        Clips = clips;
    }

    public string Name { get; }

    /// <summary>The variants in order; variant i (from 0) is called <c>Name_(i + 1)</c>.</summary>
    public IReadOnlyList<AudioClip> Clips { get; }

    public override string ToString() => Name;
}
