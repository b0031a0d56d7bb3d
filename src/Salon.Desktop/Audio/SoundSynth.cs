namespace Salon.Desktop.Audio;

/// <summary>
/// Makes the game's short sound effects from oscillators and envelopes, as 16-bit mono WAV files in memory: one
/// synthesiser per sound of <see cref="GameSounds"/>, each variant of a sound a step higher or lower in pitch so
/// repeated sounds do not tire the ear. A new sound is one entry of <see cref="Synthesisers"/>.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>Semitones away from the synthesiser's own pitch, by variant: the first variant is the sound itself.</summary>
    private static readonly float[] VariantSteps = [0f, 0.7f, -0.6f, 1.2f, -1.1f];

    /// <summary>Each sound's synthesiser, given a pitch factor (1 is the sound's own pitch).</summary>
    private static readonly Dictionary<SoundFamily, Func<float, byte[]>> Synthesisers = new()
    {
        [GameSounds.Tap] = p => Click(880f * p),
        [GameSounds.Station] = p => Notes([659.3f * p, 987.8f * p], 0.07f, Wave.Sine, 0.12f),
        [GameSounds.Coin] = p => Notes([987.8f * p, 1318.5f * p], 0.06f, Wave.Square, 0.22f),
        [GameSounds.Purchase] = p => Notes([523.3f * p, 659.3f * p, 784f * p], 0.08f, Wave.Triangle, 0.25f),
        [GameSounds.Win] = p => Notes([523.3f * p, 659.3f * p, 784f * p, 1046.5f * p], 0.12f, Wave.Triangle, 0.6f),
        [GameSounds.Angry] = p => Grumble(220f * p, 150f * p),
        [GameSounds.Refused] = p => Notes([311.1f * p, 233.1f * p], 0.09f, Wave.Square, 0.16f),
        [GameSounds.Pop] = p => Sweep(420f * p, 900f * p, 0.07f),
        [GameSounds.DropIn] = p => Thud(110f * p),
        [GameSounds.CounterTick] = p => Click(1760f * p),
        [GameSounds.Star] = p => Notes([1046.5f * p, 1568f * p], 0.05f, Wave.Sine, 0.35f),
    };

    /// <summary>True when <paramref name="family"/> has a synthesiser.</summary>
    public static bool CanMake(SoundFamily family) => Synthesisers.ContainsKey(family);

    /// <summary>The pitch factor of variant <paramref name="variant"/> (from 0) of a sound.</summary>
    public static float PitchOf(int variant) => MathF.Pow(2f, VariantSteps[variant % VariantSteps.Length] / 12f);

    /// <summary>Every clip of <paramref name="families"/> that has a synthesiser, as a WAV file.</summary>
    public static IReadOnlyList<(string ClipName, byte[] Wav)> Make(IReadOnlyList<SoundFamily> families)
    {
        var clips = new List<(string, byte[])>();
        foreach (var family in families)
        {
            if (!Synthesisers.TryGetValue(family, out var synthesise)) continue;
            for (var i = 0; i < family.Clips.Count; i++) clips.Add((family.Clips[i].Name, synthesise(PitchOf(i))));
        }
        return clips;
    }

    private enum Wave
    {
        Sine,
        Square,
        Triangle,
    }

    /// <summary>A short percussive tick.</summary>
    private static byte[] Click(float frequency)
    {
        var samples = new float[(int)(SampleRate * 0.05f)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var env = Attack(t) * MathF.Exp(-t * 90f);
            samples[i] = env * (MathF.Sin(MathF.Tau * frequency * t) + 0.3f * MathF.Sin(MathF.Tau * frequency * 2.5f * t));
        }
        return ToWav(samples);
    }

    /// <summary>Notes one after another, each <paramref name="step"/> seconds apart; the last one rings for <paramref name="tail"/> seconds.</summary>
    private static byte[] Notes(float[] frequencies, float step, Wave wave, float tail)
    {
        var length = step * (frequencies.Length - 1) + tail;
        var samples = new float[(int)(SampleRate * length)];
        for (var n = 0; n < frequencies.Length; n++)
        {
            var start = (int)(n * step * SampleRate);
            var ring = n == frequencies.Length - 1 ? tail : step * 1.6f;
            var decay = 5f / ring;
            var end = Math.Min(samples.Length, start + (int)(ring * SampleRate));
            for (var i = start; i < end; i++)
            {
                var t = (i - start) / (float)SampleRate;
                samples[i] += Attack(t) * MathF.Exp(-t * decay) * Oscillator(wave, frequencies[n] * t);
            }
        }
        return ToWav(samples);
    }

    /// <summary>A quick rising blip, like a bubble popping.</summary>
    private static byte[] Sweep(float from, float to, float length)
    {
        var samples = new float[(int)(SampleRate * length)];
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var k = t / length;
            phase += (from + (to - from) * k) / SampleRate;
            samples[i] = Attack(t) * (1f - k) * MathF.Sin(MathF.Tau * phase);
        }
        return ToWav(samples);
    }

    /// <summary>A low knock with a little noise, for something heavy landing.</summary>
    private static byte[] Thud(float frequency)
    {
        const float length = 0.3f;
        var samples = new float[(int)(SampleRate * length)];
        var noise = new Random(11);
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            phase += frequency * (1f - 0.5f * t / length) / SampleRate;
            var body = MathF.Exp(-t * 14f) * MathF.Sin(MathF.Tau * phase);
            var dust = MathF.Exp(-t * 30f) * (float)(noise.NextDouble() * 2.0 - 1.0) * 0.35f;
            samples[i] = Attack(t) * (body + dust);
        }
        return ToWav(samples);
    }

    /// <summary>A low, falling, wobbling buzz.</summary>
    private static byte[] Grumble(float from, float to)
    {
        const float length = 0.38f;
        var samples = new float[(int)(SampleRate * length)];
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var k = t / length;
            var f = (from + (to - from) * k) * (1f + 0.04f * MathF.Sin(MathF.Tau * 9f * t));
            phase += f / SampleRate;
            var saw = 2f * (phase - MathF.Floor(phase + 0.5f));
            var env = Attack(t) * (1f - k) * (1f - k);
            samples[i] = env * (0.6f * saw + 0.4f * MathF.Sin(MathF.Tau * phase));
        }
        return ToWav(samples);
    }

    private static float Attack(float t) => MathF.Min(1f, t / 0.004f);

    private static float Oscillator(Wave wave, float cycles)
    {
        var p = cycles - MathF.Floor(cycles);
        return wave switch
        {
            Wave.Square => (p < 0.5f ? 1f : -1f) * 0.55f,
            Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
            _ => MathF.Sin(MathF.Tau * p),
        };
    }

    /// <summary>Scales to a fixed peak and writes a RIFF/WAVE file: PCM, 16 bits, one channel.</summary>
    public static byte[] ToWav(ReadOnlySpan<float> samples, float peak = 0.6f)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        var gain = max > 0f ? peak / max : 0f;

        var dataBytes = samples.Length * 2;
        var wav = new byte[44 + dataBytes];
        var w = new BinaryWriter(new MemoryStream(wav));
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples) w.Write((short)Math.Clamp(MathF.Round(s * gain * short.MaxValue), short.MinValue, short.MaxValue));

        // Fade the last few milliseconds so no effect ends in a click.
        var fade = Math.Min(samples.Length, SampleRate / 200);
        for (var i = 0; i < fade; i++)
        {
            var at = 44 + (samples.Length - 1 - i) * 2;
            var v = BitConverter.ToInt16(wav, at);
            BitConverter.TryWriteBytes(wav.AsSpan(at), (short)(v * i / fade));
        }
        return wav;
    }
}
