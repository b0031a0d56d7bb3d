/*
 * Checks how AudioBehaviour turns a SoundSet into plays, using a backend that records them. A test
 * builds a Fixture, passes a set to PlaySound, then reads the recorded plays and the state of the
 * main audio source. One-shot sets must leave that source alone, while other sets stop what it
 * plays and take it over. Since the world's seed is fixed, a second SeededRandom can predict which
 * clip is picked, or show that nothing was drawn.
 */
namespace Salon.Game.Tests.ui_kit;

using Corvane.Managers;
using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Randomness;

public class AudioBehaviourTests
{
    /// <summary>
    /// Used for the world and for the tests' own generators, so both yield the same sequence as
    /// long as nothing else draws from the world's.
    /// </summary>
    private const int Seed = 7;

    private sealed class Fixture
    {
        public readonly RecordingAudioBackend Backend = new();
        public readonly World World;
        public readonly SharedVariable<bool> SoundOn;
        public readonly AudioBehaviour Audio;
        public readonly AudioSource Source;

        public Fixture(bool soundOn = true)
        {
            World = new World(new WorldOptions { AudioBackend = Backend, Seed = Seed });
            SoundOn = new SharedVariable<bool>(soundOn);
            var obj = World.CreateObject("audio");
            Source = obj.AddComponent<AudioSource>();
            Audio = obj.AddComponent<AudioBehaviour>();
            Audio.audioStatus = SoundOn;
            Audio.audioSource = Source;
            Audio.oneShotSource = obj.AddComponent<AudioSource>();
        }
    }

    private static SoundSet Set(bool oneShot, float volume, params string[] clips)
    {
        var set = new SoundSet { isOnePlayShoot = oneShot, volume = volume };
        set.soundsElements = Array.ConvertAll(clips, c => new AudioClip(c));
        return set;
    }

    [Fact]
    public void With_sound_off_nothing_plays_and_the_random_stream_is_untouched()
    {
        var f = new Fixture(soundOn: false);
        f.Audio.PlaySound(Set(false, 1f, "a", "b", "c"));

        Assert.Empty(f.Backend.Plays);
        Assert.Null(f.Source.Clip);
        var untouched = new SeededRandom(Seed);
        // One draw by the muted call would shift the world's sequence against the fresh generator,
        // so five equal values show that it took none.
        for (var i = 0; i < 5; i++) Assert.Equal(untouched.Range(0, 1000), f.World.Random.Range(0, 1000));
    }

    [Fact]
    public void The_variant_is_drawn_from_the_worlds_random_over_every_clip()
    {
        var f = new Fixture();
        var set = Set(true, 1f, "a", "b", "c");
        var expected = new SeededRandom(Seed);
        for (var i = 0; i < 30; i++) f.Audio.PlaySound(set);

        // Play i must use draw i as its index, so a draw of 2 means clip "c". An extra draw per
        // play would break the match.
        for (var i = 0; i < 30; i++) Assert.Equal("abc"[expected.Range(0, 3)].ToString(), f.Backend.Plays[i].ClipName);
        Assert.Equal(3, f.Backend.Plays.Select(p => p.ClipName).Distinct().Count());
    }

    [Fact]
    public void One_shots_overlap_at_their_own_volume_and_leave_the_source_as_it_was()
    {
        var f = new Fixture();
        f.Source.Volume = 0.5f;
        var set = Set(true, 0.8f, "coin");
        f.Audio.PlaySound(set);
        f.Audio.PlaySound(set);

        // Both plays carry the set's 0.8 and not the source's 0.5, which must still be there
        // afterwards.
        Assert.Equal(new[] { new AudioPlay("coin", 0.8f, true, false), new AudioPlay("coin", 0.8f, true, false) }, f.Backend.Plays);
        Assert.Null(f.Source.Clip);
        Assert.Equal(0.5f, f.Source.Volume);
    }

    [Fact]
    public void A_replacing_sound_stops_the_one_playing_and_takes_the_source()
    {
        var f = new Fixture();
        f.Audio.PlaySound(Set(false, 0.6f, "music"));
        f.Audio.PlaySound(Set(false, 0.3f, "win"));

        // Two plays were started but only one voice is left, so the second call stopped "music".
        Assert.Equal(1, f.Backend.PlayingVoiceCount);
        Assert.True(f.Source.IsPlaying);
        Assert.Equal("win", f.Source.Clip!.Name);
        Assert.Equal(0.3f, f.Source.Volume);
        Assert.Equal(new AudioPlay("win", 0.3f, false, false), f.Backend.Plays[^1]);
    }

    [Fact]
    public void A_set_without_clips_is_a_content_error()
    {
        var f = new Fixture();
        // With no names given, the clip array is empty rather than null.
        var set = Set(false, 1f);
        set.Name = "tap";
        var error = Assert.Throws<ConfigurationException>(() => f.Audio.PlaySound(set));
        Assert.Contains("'tap'", error.Message);
    }

    [Fact]
    public void The_kit_has_a_channel_and_a_list_of_sound_sets_that_play_through_the_behaviour()
    {
        var f = new Fixture();
        var channel = new Corvane_Managers_SoundSetEvent();
        channel.Register(f.Audio.PlaySound);
        var list = new Corvane_Managers_SoundSetValueList();
        list.Add(Set(true, 1f, "tap"));

        channel.Raise(list[0]);

        Assert.Equal("tap", f.Backend.Plays[0].ClipName);
    }
}
