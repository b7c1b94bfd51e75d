using System.Runtime.InteropServices;

namespace Vernissage.Engine;

/// <summary>
/// Finds out whether a window can really be opened, before the graphics library tries (it fails inside window
/// creation without a way back). On Linux the window needs an X display: the probe connects to it and hangs up.
/// </summary>
public static class DisplayProbe
{
    private const string X11Library = "libX11.so.6";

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

        if (!NativeLibrary.TryLoad(X11Library, out IntPtr library))
        {
            problem = $"the X11 library {X11Library} is missing, so DISPLAY '{display}' cannot be reached";
            return false;
        }

        try
        {
            var open = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(NativeLibrary.GetExport(library, "XOpenDisplay"));
            var close = Marshal.GetDelegateForFunctionPointer<CloseDisplay>(NativeLibrary.GetExport(library, "XCloseDisplay"));
            IntPtr connection = open(display);
            if (connection == IntPtr.Zero)
            {
                problem = $"no X display answers at DISPLAY '{display}'";
                return false;
            }

            close(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplay(IntPtr display);
}
