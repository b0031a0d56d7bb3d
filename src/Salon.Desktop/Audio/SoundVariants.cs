namespace Salon.Desktop.Audio;

using Raylib_cs;

/// <summary>
/// The loaded variants of one effect, each with a few aliases sharing its samples so the same effect can overlap
/// itself. Each play takes the next variant, and of that variant a voice that is not sounding (the oldest otherwise).
/// </summary>
internal sealed class SoundVariants
{
    public const int VoicesPerVariant = 4;

    private readonly Sound[] _voices;
    private readonly int _variants;
    private readonly int[] _nextVoice;
    private int _nextVariant;

    public SoundVariants(Sound[] variants)
    {
        _variants = variants.Length;
        _voices = new Sound[_variants * VoicesPerVariant];
        _nextVoice = new int[_variants];
        for (var v = 0; v < _variants; v++)
        {
            _voices[v * VoicesPerVariant] = variants[v];
            for (var k = 1; k < VoicesPerVariant; k++) _voices[v * VoicesPerVariant + k] = Raylib.LoadSoundAlias(variants[v]);
        }
    }

    public Sound Next()
    {
        var v = _nextVariant;
        _nextVariant = (_nextVariant + 1) % _variants;
        var start = _nextVoice[v];
        for (var i = 0; i < VoicesPerVariant; i++)
        {
            var k = (start + i) % VoicesPerVariant;
            var s = _voices[v * VoicesPerVariant + k];
            if (Raylib.IsSoundPlaying(s)) continue;
            _nextVoice[v] = (k + 1) % VoicesPerVariant;
            return s;
        }
        // All busy: the voice longest in use starts again.
        _nextVoice[v] = (start + 1) % VoicesPerVariant;
        return _voices[v * VoicesPerVariant + start];
    }

    public void Unload()
    {
        for (var v = 0; v < _variants; v++)
        {
            for (var k = 1; k < VoicesPerVariant; k++) Raylib.UnloadSoundAlias(_voices[v * VoicesPerVariant + k]);
            Raylib.UnloadSound(_voices[v * VoicesPerVariant]);
        }
    }
}
