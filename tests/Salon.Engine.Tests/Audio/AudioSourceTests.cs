/*
 * Plays clips through an AudioSource in a world whose backend records the calls instead of making
 * sound. The constructor wires backend, world and source together, and the tests read the outcome
 * from the backend's play list, the source's own state or the world's tally of started sounds. The
 * last test builds worlds of its own, because it measures memory and needs their capacity set in
 * advance.
 */
namespace Salon.Engine.Tests.Audio;

using Salon.Engine.Audio;
using Salon.Engine.Core;

public class AudioSourceTests
{
    private readonly RecordingAudioBackend _backend = new();
    private readonly World _world;
    private readonly AudioSource _source;
    private readonly AudioClip _music = new("music");
    private readonly AudioClip _coin = new("coin");

    public AudioSourceTests()
    {
        _world = new World(new WorldOptions { AudioBackend = _backend });
        _source = _world.CreateObject("sound").AddComponent<AudioSource>();
    }

    [Fact]
    public void PlayReplacesWhatTheSourcePlays()
    {
        _source.Clip = _music;
        _source.Volume = 0.4f;
        _source.Play();
        _source.Clip = _coin;
        _source.Play();

        Assert.True(_source.IsPlaying);
        // Both plays are recorded below, yet one voice remains: the second Play ended the first.
        Assert.Equal(1, _backend.PlayingVoiceCount);
        Assert.Equal([new AudioPlay("music", 0.4f, false, false), new AudioPlay("coin", 0.4f, false, false)], _backend.Plays);
    }

    [Fact]
    public void OneShotsLayerOverThePlayingClipWithoutChangingIt()
    {
        _source.Clip = _music;
        _source.Play();
        _source.Volume = 0.5f;
        _source.PlayOneShot(_coin, 0.8f);
        _source.PlayOneShot(_coin, 0.8f);

        Assert.Same(_music, _source.Clip);
        Assert.Equal(0.5f, _source.Volume);
        Assert.True(_source.IsPlaying);
        // A one-shot's volume is multiplied by the source's: 0.5 * 0.8 = 0.4. Halving a float is
        // exact, so comparing with == holds.
        Assert.Equal(2, _backend.Plays.Count(p => p.OneShot && p.ClipName == "coin" && p.Volume == 0.4f));
    }

    [Fact]
    public void TheWorldTalliesEveryStartedClipByNameButNotTheRefusedOnes()
    {
        _source.Clip = _music;
        _source.Play();
        _source.PlayOneShot(_coin);
        _source.PlayOneShot(new AudioClip("coin"));
        _source.SceneObject.SetActive(false);
        _source.Play();
        _source.PlayOneShot(_coin);

        // The tally goes by name, so the two separate clip objects called "coin" add up to 2. The
        // two calls made after the object was deactivated add nothing.
        Assert.Equal(new Dictionary<string, int> { ["music"] = 1, ["coin"] = 2 }, _world.SoundsStarted.ByClip);
        Assert.Equal(3, _world.SoundsStarted.Total);
    }

    [Fact]
    public void DeactivatingTheObjectStopsTheSourceAndAnInactiveSourceStaysSilent()
    {
        _source.Clip = _music;
        _source.Play();
        _source.SceneObject.SetActive(false);
        Assert.False(_source.IsPlaying);

        _source.Play();
        _source.PlayOneShot(_coin);
        Assert.Single(_backend.Plays);
    }

    [Fact]
    public void Counting_as_many_different_clips_as_there_was_room_for_allocates_nothing()
    {
        var clips = new[] { new AudioClip("a"), new AudioClip("b"), new AudioClip("c"), new AudioClip("d"), new AudioClip("e") };
        // Returns the bytes allocated while five clips are played in a new world. Backend and
        // tally are given room for five, so neither has to grow.
        long PlayEach()
        {
            var world = new World(new WorldOptions { AudioBackend = new RecordingAudioBackend(clips.Length), SoundClips = clips.Length });
            var source = world.CreateObject("sound").AddComponent<AudioSource>();
            // The readings enclose the loop alone, keeping the setup above and the check below out
            // of the figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var clip in clips) source.PlayOneShot(clip, 1f);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Without this, a source that played nothing would also report zero bytes.
            Assert.Equal(clips.Length, world.SoundsStarted.ByClip.Count);
            return allocated;
        }

        // The first pass absorbs one-time costs such as compiling the methods, so the second
        // measures the playing itself.
        PlayEach(); // the runtime's first calls
        Assert.Equal(0, PlayEach());
    }
}
