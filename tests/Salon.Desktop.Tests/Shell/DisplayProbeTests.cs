/*
 * Checks how a display name splits into host and number, and whether a display counts as
 * reachable. The socket test listens at the path of an unused display number and expects the probe
 * to succeed, then closes the server and expects the same probe to fail.
 */
namespace Salon.Desktop.Tests.Shell;

using System.Net.Sockets;
using Salon.Desktop.Shell;

public class DisplayProbeTests
{
    /// <summary>
    /// What follows the dot is dropped, so ":97.0" gives 97, and a name that starts with the colon
    /// has an empty host.
    /// </summary>
    [Theory]
    [InlineData(":0", "", 0)]
    [InlineData(":97.0", "", 97)]
    [InlineData("unix:5", "unix", 5)]
    [InlineData("localhost:10.0", "localhost", 10)]
    public void A_display_name_splits_into_host_and_number(string display, string host, int number)
    {
        Assert.True(DisplayProbe.TryParse(display, out var h, out var n));
        Assert.Equal(host, h);
        Assert.Equal(number, n);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("nocolon")]
    [InlineData(":x")]
    [InlineData(":-1")]
    public void Nothing_usable_is_not_reachable(string? display)
    {
        Assert.False(DisplayProbe.TryParse(display, out _, out _));
        Assert.False(DisplayProbe.IsReachable(display));
    }

    [Fact]
    public void A_socket_file_nobody_listens_on_is_not_reachable()
    {
        // Find a display number with no socket, then leave a dead socket file behind as a crashed server would.
        var number = 4000;
        while (File.Exists(DisplayProbe.SocketPath(number))) number++;
        var path = DisplayProbe.SocketPath(number);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            server.Bind(new UnixDomainSocketEndPoint(path));
            // A listening socket takes connections into its backlog, so a client can connect
            // without any Accept call here.
            server.Listen();
            Assert.True(DisplayProbe.IsReachable($":{number}"));
        }
        try
        {
            Assert.False(DisplayProbe.IsReachable($":{number}"));
        }
        finally
        {
            // Deleting a file that is not there is no error, so this works whether or not the path
            // still exists.
            File.Delete(path);
        }
    }
}
