namespace Salon.Desktop.Shell;

using System.Net.Sockets;

/// <summary>
/// Checks that an X server answers before a window is opened: raylib kills the process with a native crash
/// when it cannot open the display, so the shell must find out first.
/// </summary>
public static class DisplayProbe
{
    public const string NoDisplayMessage = "no display found; use --headless";

    private const int TcpTimeoutMilliseconds = 1000;

    /// <summary>True when the display named by <paramref name="display"/> (a DISPLAY value) accepts a connection.</summary>
    public static bool IsReachable(string? display)
    {
        if (!TryParse(display, out var host, out var number)) return false;
        try
        {
            if (host.Length == 0 || host == "unix")
            {
                using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Connect(new UnixDomainSocketEndPoint(SocketPath(number)));
                return true;
            }
            using var client = new TcpClient();
            return client.ConnectAsync(host, 6000 + number).Wait(TcpTimeoutMilliseconds) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Splits "host:N.S" into its host (empty for the local machine) and display number.</summary>
    public static bool TryParse(string? display, out string host, out int number)
    {
        host = "";
        number = 0;
        if (string.IsNullOrWhiteSpace(display)) return false;
        var colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        return int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out number);
    }

    public static string SocketPath(int number) => $"/tmp/.X11-unix/X{number}";
}
