namespace Salon.Desktop.Audio;

using Raylib_cs;

/// <summary>The loaded variants of one effect; each play takes the next one, so a quick repeat overlaps instead of cutting off.</summary>
internal sealed class SoundVariants(Sound[] variants)
{
    private int _next;

    public Sound Next()
    {
        var s = variants[_next];
        _next = (_next + 1) % variants.Length;
        return s;
    }

    public void Unload()
    {
        foreach (var s in variants) Raylib.UnloadSound(s);
    }
}
