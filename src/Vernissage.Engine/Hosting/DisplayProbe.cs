using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Vernissage.Engine;

/// <summary>
/// Finds out whether a window can really be opened, before the graphics library tries (it fails inside window
/// creation without a way back). On Linux the window needs an X display: the probe connects to the display's
/// socket (the local one, or TCP port 6000 + N for a remote host) and hangs up at once.
/// </summary>
public static partial class DisplayProbe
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
            return LocalAnswers(path, abstractName: true) || File.Exists(path) && LocalAnswers(path, abstractName: false);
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

    private const int AddressFamilyUnix = 1;
    private const int SocketStream = 1;
    private const int CloseOnExec = 0x80000;
    private const int UnixPathLength = 108;

    /// <summary>
    /// True when something listens on the local socket <paramref name="path"/> (in the abstract namespace when
    /// <paramref name="abstractName"/>). Asked of the system directly: the socket classes cost a window start
    /// tens of milliseconds to load, for one connection hung up at once.
    /// </summary>
    internal static unsafe bool LocalAnswers(string path, bool abstractName)
    {
        int offset = abstractName ? 1 : 0;
        int count = System.Text.Encoding.UTF8.GetByteCount(path);
        if (offset + count + 1 > UnixPathLength) return false;
        // The address: the family, then the path (after a zero byte for an abstract name; a file's path ends with one).
        byte* address = stackalloc byte[2 + UnixPathLength];
        new Span<byte>(address, 2 + UnixPathLength).Clear();
        *(ushort*)address = AddressFamilyUnix;
        System.Text.Encoding.UTF8.GetBytes(path, new Span<byte>(address + 2 + offset, UnixPathLength - offset));
        int length = 2 + offset + count + (abstractName ? 0 : 1);
        int socket = Native.Socket(AddressFamilyUnix, SocketStream | CloseOnExec, 0);
        if (socket < 0) return false;
        try
        {
            return Native.Connect(socket, address, length) == 0;
        }
        finally
        {
            Native.Close(socket);
        }
    }

    private static unsafe partial class Native
    {
        [LibraryImport("libc", EntryPoint = "socket")]
        public static partial int Socket(int domain, int type, int protocol);

        [LibraryImport("libc", EntryPoint = "connect")]
        public static partial int Connect(int socket, byte* address, int length);

        [LibraryImport("libc", EntryPoint = "close")]
        public static partial int Close(int socket);
    }
}
