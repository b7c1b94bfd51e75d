using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vernissage.Engine;

/// <summary>One mouse button or key transition as the window system reported it, in order of arrival.</summary>
public readonly record struct WindowInputEvent(bool IsKey, int Code, bool Pressed, bool Alt, Vector2 Position);

/// <summary>
/// Hears every mouse button and key transition of the window as it arrives, before the graphics library
/// folds them into once-a-frame states (which loses a press and release that fall within one frame). It
/// puts its own listeners in front of the library's, passing every transition on except F12, so the
/// library's own screenshot key never fires. The window toolkit lives inside the graphics library without
/// exported names; its entry points are looked up in the library file's symbol table (Linux, 64-bit).
/// Where that is not possible the hooks stay off and the host samples the states once a frame.
/// </summary>
public static class WindowInputHooks
{
    private const int Release = 0;
    private const int Press = 1;
    private const int ModAlt = 0x0004;
    private const int MouseLeft = 0;
    private const int KeyF12 = 301;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void MouseButtonHandler(IntPtr window, int button, int action, int mods);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void KeyHandler(IntPtr window, int key, int scancode, int action, int mods);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr SetCallback(IntPtr window, IntPtr callback);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetCurrentContext();

    private static readonly Queue<WindowInputEvent> Events = new();

    // Kept in fields so the collector never frees what native code calls back into.
    private static MouseButtonHandler? _mouseHandler;
    private static KeyHandler? _keyHandler;
    private static MouseButtonHandler? _nextMouse;
    private static KeyHandler? _nextKey;

    /// <summary>True once the listeners are in place.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Why the hooks are off, when they are.</summary>
    public static string? Failure { get; private set; }

    // Where the toolkit's entry points are in the loaded library, looked up once: reading the library file needs
    // no window, so the window's start has it looked up on a worker while the window opens.
    private static readonly Lazy<(EntryPoints? Points, string? Failure)> Located = new(Locate, LazyThreadSafetyMode.ExecutionAndPublication);

    private sealed record EntryPoints(IntPtr GetCurrentContext, IntPtr SetMouseButtonCallback, IntPtr SetKeyCallback);

    /// <summary>Looks up the window toolkit's entry points now, on any thread; <see cref="Install"/> then only puts the listeners in place.</summary>
    public static void Prepare() => _ = Located.Value;

    /// <summary>Puts the listeners in front of the library's; call once the window is open. False when not possible.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        (EntryPoints? points, string? failure) = Located.Value;
        if (points is null)
        {
            Failure = failure;
            return false;
        }

        IntPtr window = Marshal.GetDelegateForFunctionPointer<GetCurrentContext>(points.GetCurrentContext)();
        if (window == IntPtr.Zero)
        {
            Failure = "no window is open";
            return false;
        }

        var setMouse = Marshal.GetDelegateForFunctionPointer<SetCallback>(points.SetMouseButtonCallback);
        var setKey = Marshal.GetDelegateForFunctionPointer<SetCallback>(points.SetKeyCallback);
        _mouseHandler = OnMouseButton;
        _keyHandler = OnKey;
        IntPtr previousMouse = setMouse(window, Marshal.GetFunctionPointerForDelegate(_mouseHandler));
        IntPtr previousKey = setKey(window, Marshal.GetFunctionPointerForDelegate(_keyHandler));
        _nextMouse = previousMouse == IntPtr.Zero ? null : Marshal.GetDelegateForFunctionPointer<MouseButtonHandler>(previousMouse);
        _nextKey = previousKey == IntPtr.Zero ? null : Marshal.GetDelegateForFunctionPointer<KeyHandler>(previousKey);
        Installed = true;
        Failure = null;
        return true;
    }

    private static (EntryPoints? Points, string? Failure) Locate()
    {
        try
        {
            if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return (null, "only on 64-bit Linux");
            string? file = LoadedLibraryPath("libraylib");
            if (file is null) return (null, "the graphics library is not loaded");
            Dictionary<string, ulong> symbols = ElfSymbols.Read(file,
                "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback");
            if (symbols.Count < 4) return (null, "the window toolkit's entry points are not in the library's symbol table");
            IntPtr library = NativeLibrary.Load(file);
            long bias = NativeLibrary.GetExport(library, "InitWindow") - (long)symbols["InitWindow"];
            IntPtr At(string name) => (IntPtr)(bias + (long)symbols[name]);
            return (new EntryPoints(At("glfwGetCurrentContext"), At("glfwSetMouseButtonCallback"), At("glfwSetKeyCallback")), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or
                                       BadImageFormatException or InvalidDataException)
        {
            return (null, e.Message);
        }
    }

    /// <summary>Takes the transitions heard since the last call, oldest first.</summary>
    public static void Drain(List<WindowInputEvent> into)
    {
        while (Events.Count > 0) into.Add(Events.Dequeue());
    }

    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        _nextMouse?.Invoke(window, button, action, mods);
        if (button != MouseLeft || action is not (Press or Release)) return;
        Events.Enqueue(new WindowInputEvent(false, button, action == Press, (mods & ModAlt) != 0, Raylib.GetMousePosition()));
    }

    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        // F12 is ours alone: the library would write its own screenshot beside ours.
        if (key != KeyF12) _nextKey?.Invoke(window, key, scancode, action, mods);
        if (action != Press) return;
        Events.Enqueue(new WindowInputEvent(true, key, true, (mods & ModAlt) != 0, Raylib.GetMousePosition()));
    }

    /// <summary>The file of a loaded native library whose name starts with <paramref name="name"/>.</summary>
    private static string? LoadedLibraryPath(string name)
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            string path = line[slash..];
            if (Path.GetFileName(path).StartsWith(name, StringComparison.Ordinal)) return path;
        }

        return null;
    }
}
