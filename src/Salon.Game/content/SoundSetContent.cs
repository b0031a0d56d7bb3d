/// <summary>A set of sound variants (by clip name), one picked per play.</summary>
public sealed record SoundSetContent(string Name, string[] Clips, bool OneShot, float Volume);
