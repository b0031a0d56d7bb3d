namespace Salon.Desktop.Tests.Audio;

using System.Text;
using Salon.Desktop.Audio;

public class SoundSynthTests
{
    [Fact]
    public void Every_effect_has_variants_that_are_valid_short_audible_wav_files()
    {
        var names = new HashSet<string>();
        foreach (var (name, variants) in SoundSynth.All())
        {
            Assert.True(names.Add(name));
            Assert.True(variants.Length >= 2, $"{name} has one variant");
            Assert.NotEqual(variants[0], variants[1]);
            foreach (var wav in variants)
            {
                Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
                Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
                Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
                Assert.Equal(1, BitConverter.ToInt16(wav, 20));
                Assert.Equal(1, BitConverter.ToInt16(wav, 22));
                Assert.Equal(SoundSynth.SampleRate, BitConverter.ToInt32(wav, 24));
                Assert.Equal(16, BitConverter.ToInt16(wav, 34));
                Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
                var samples = BitConverter.ToInt32(wav, 40) / 2;
                Assert.Equal(wav.Length - 44, samples * 2);
                var seconds = samples / (double)SoundSynth.SampleRate;
                Assert.InRange(seconds, 0.03, 1.2);

                var peak = 0;
                for (var i = 0; i < samples; i++) peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(wav, 44 + i * 2)));
                Assert.InRange(peak, 0.55 * short.MaxValue, 0.65 * short.MaxValue);
                // Ends at rest, so it does not click.
                Assert.InRange(BitConverter.ToInt16(wav, wav.Length - 2), -300, 300);
            }
        }
        Assert.Superset(names, new HashSet<string> { SoundSynth.Tap, SoundSynth.StationChosen, SoundSynth.Coin, SoundSynth.Purchase, SoundSynth.LevelWon, SoundSynth.CustomerAngry });
    }

    [Fact]
    public void Silence_stays_silent()
    {
        var wav = SoundSynth.ToWav(new float[100]);

        Assert.Equal(44 + 200, wav.Length);
        for (var i = 44; i < wav.Length; i++) Assert.Equal(0, wav[i]);
    }
}
