/*
 * Checks when the probe considers sound output possible, using an environment, a path check and a
 * sound card list supplied by the test, so the result does not depend on the machine running it.
 */
namespace Salon.Desktop.Tests.Audio;

using Salon.Desktop.Audio;

public class AudioDeviceProbeTests
{
    [Theory]
    [InlineData(null, null, null, null, false)]
    [InlineData(null, null, null, "--- no soundcards ---\n", false)]
    [InlineData(null, null, null, "", false)]
    [InlineData(null, null, null, " 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n", true)]
    [InlineData("/etc/alsa-null.conf", null, null, null, true)]
    [InlineData(null, "tcp:host", null, null, true)]
    [InlineData(null, null, "/run/user/1000/pulse/native", null, true)]
    [InlineData(null, null, "/run/user/1000/pipewire-0", null, true)]
    public void Sound_is_tried_only_where_there_is_somewhere_to_play_it(string? alsaConfig, string? pulseServer, string? socket, string? cards, bool expected)
    {
        var env = new Dictionary<string, string?>
        {
            ["ALSA_CONFIG_PATH"] = alsaConfig,
            ["PULSE_SERVER"] = pulseServer,
            ["XDG_RUNTIME_DIR"] = "/run/user/1000",
        };

        Assert.Equal(expected, AudioDeviceProbe.LooksAvailable(name => env.GetValueOrDefault(name), path => path == socket, () => cards));
    }
}
