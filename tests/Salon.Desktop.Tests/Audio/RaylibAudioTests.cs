/*
 * Drives the raylib audio backend through a world without attaching a device, to show that
 * loading, playing, volume changes, updating and stopping are harmless then.
 */
namespace Salon.Desktop.Tests.Audio;

using Salon.Desktop.Audio;
using Salon.Engine.Audio;
using Salon.Engine.Core;

public class RaylibAudioTests
{
    [Fact]
    public void Before_a_device_is_attached_every_call_is_accepted_and_nothing_sounds()
    {
        var audio = new RaylibAudio();
        var world = new World(new WorldOptions { AudioBackend = audio });
        var source = world.CreateObject("Source").AddComponent<AudioSource>();
        source.Clip = new AudioClip("tap");

        audio.Load(source.Clip);
        source.Play();
        source.PlayOneShot(new AudioClip("coin"));
        source.Volume = 0.3f;
        audio.Update();

        Assert.False(source.IsPlaying);
        // Nothing is asserted after this call; an exception would fail the test.
        source.Stop();
    }
}
