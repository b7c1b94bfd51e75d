using System.Globalization;
using System.Net.Sockets;

namespace Vernissage.Engine;

/// <summary>
/// Finds out whether a window can really be opened, before the graphics library tries (it fails inside window
/// creation without a way back). On Linux the window needs an X display: the probe connects to the display's
/// socket (the local one, or TCP port 6000 + N for a remote host) and hangs up at once.
/// </summary>
public static class DisplayProbe
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(3);

    /// <summary>True when a window can be opened; otherwise false and why, for the user.</summary>
    public static bool Check(out string? problem) =>
        Check(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), out problem);

    /// <summary>The check for the given DISPLAY and WAYLAND_DISPLAY values.</summary>
    public static bool Check(string? display, string? wayland, out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(display))
        {
            problem = string.IsNullOrEmpty(wayland)
                ? "DISPLAY and WAYLAND_DISPLAY are unset"
                : "only WAYLAND_DISPLAY is set, and the window needs an X display such as Xwayland's";
            return false;
        }

        // A form this probe does not know is left to the graphics library.
        if (!TryParse(display, out string host, out int number)) return true;
        if (Answers(host, number)) return true;
        problem = $"no X display answers at DISPLAY '{display}'";
        return false;
    }

    /// <summary>"[host]:number[.screen]"; "unix" or no host is this machine's socket.</summary>
    public static bool TryParse(string display, out string host, out int number)
    {
        number = 0;
        int colon = display.LastIndexOf(':');
        host = colon > 0 ? display[..colon] : "";
        if (colon < 0) return false;
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        return int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out number);
    }

    private static bool Answers(string host, int number)
    {
        if (host is "" or "unix")
        {
            string path = $"/tmp/.X11-unix/X{number}";
            // The abstract socket first (most X servers on Linux listen on both), then the file.
            return Connects(new UnixDomainSocketEndPoint("\0" + path), ProtocolType.Unspecified, AddressFamily.Unix) ||
                   File.Exists(path) && Connects(new UnixDomainSocketEndPoint(path), ProtocolType.Unspecified, AddressFamily.Unix);
        }

        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, 6000 + number).Wait(s_timeout) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    private static bool Connects(System.Net.EndPoint endPoint, ProtocolType protocol, AddressFamily family)
    {
        try
        {
            using var socket = new Socket(family, SocketType.Stream, protocol);
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
