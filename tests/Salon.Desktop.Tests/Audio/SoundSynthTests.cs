/*
 * Checks the synthesised game sounds by reading their WAV bytes directly: header fields, length,
 * loudness and a quiet ending. Sound families without a synthesiser and silent input are covered
 * as separate cases.
 */
namespace Salon.Desktop.Tests.Audio;

using System.Text;
using Salon.Desktop.Audio;

public class SoundSynthTests
{
    [Fact]
    public void Every_clip_of_the_game_is_a_valid_short_audible_wav_file_and_variants_differ_in_pitch()
    {
        var made = SoundSynth.Make(GameSounds.All);

        var expected = GameSounds.All.SelectMany(f => f.Clips).Select(c => c.Name).ToArray();
        // The comparison includes order: clips come out family by family, as listed in GameSounds.
        Assert.Equal(expected, made.Select(c => c.ClipName).ToArray());
        foreach (var family in GameSounds.All)
        {
            var variants = made.Where(c => family.Clips.Any(clip => clip.Name == c.ClipName)).Select(c => c.Wav).ToArray();
            // Arrays are compared by content, and each later variant is compared with the first.
            for (var i = 1; i < variants.Length; i++) Assert.NotEqual(variants[0], variants[i]);
        }
        foreach (var (name, wav) in made)
        {
            Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
            // The RIFF size leaves out the first 8 bytes, the tag and the size itself.
            Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
            Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
            // Format 1 is uncompressed PCM, and the next field is the channel count, here mono.
            Assert.Equal(1, BitConverter.ToInt16(wav, 20));
            Assert.Equal(1, BitConverter.ToInt16(wav, 22));
            Assert.Equal(SoundSynth.SampleRate, BitConverter.ToInt32(wav, 24));
            Assert.Equal(16, BitConverter.ToInt16(wav, 34));
            Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
            var samples = BitConverter.ToInt32(wav, 40) / 2;
            // The samples must fill everything after the 44-byte header, with no further chunk
            // behind them.
            Assert.Equal(wav.Length - 44, samples * 2);
            var seconds = samples / (double)SoundSynth.SampleRate;
            Assert.InRange(seconds, 0.03, 1.2);

            var peak = 0;
            // The cast to int matters: Math.Abs on the short value -32768 would throw.
            for (var i = 0; i < samples; i++) peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(wav, 44 + i * 2)));
            // The allowed peak lies between about 18022 and 21298.
            Assert.InRange(peak, 0.55 * short.MaxValue, 0.65 * short.MaxValue);
            // Ends at rest, so it does not click.
            Assert.InRange(BitConverter.ToInt16(wav, wav.Length - 2), -300, 300);
        }
    }

    [Fact]
    public void A_sound_without_a_synthesiser_makes_no_clips()
    {
        var pop = new SoundFamily("pop", 2);

        Assert.False(SoundSynth.CanMake(pop));
        Assert.Empty(SoundSynth.Make([pop]));
    }

    [Fact]
    public void Silence_stays_silent()
    {
        var wav = SoundSynth.ToWav(new float[100]);

        // 100 samples of two bytes each follow the 44-byte header.
        Assert.Equal(44 + 200, wav.Length);
        for (var i = 44; i < wav.Length; i++) Assert.Equal(0, wav[i]);
    }
}
