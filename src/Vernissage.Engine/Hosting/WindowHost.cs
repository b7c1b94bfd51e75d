using System.Numerics;
using Raylib_cs;

namespace Vernissage.Engine;

/// <summary>
/// Runs the game loop in a resizable desktop window: real time, the mouse as the single finger, drawing by the
/// runtime's render passes. Closing the window runs the quit hooks; losing or regaining focus, and Esc, run
/// the pause hooks (Esc also freezes the game until pressed again). F11 or Alt+Enter toggles borderless
/// fullscreen; F12 saves a screenshot to the user's pictures folder.
/// </summary>
public static class WindowHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The game time of one frame under <see cref="HostOptions.FixedClock"/>.</summary>
    public const float FixedFrameTime = 1f / 60f;

    /// <summary>True when a display is there to open a window on.</summary>
    public static bool HasDisplay() => DisplayProbe.Check(out _);

    /// <summary>
    /// Runs the game in a window; exit code 3 without a display, 2 when the log file cannot be written, 1 when
    /// the screenshot asked for could not be saved. SIGTERM and SIGINT end the game as closing the window does.
    /// </summary>
    public static int Run(IGame game, HostOptions options)
    {
        if (!DisplayProbe.Check(out string? problem))
        {
            Console.Error.WriteLine(
                $"{game.Title}: no display to open a window on ({problem}). " +
                "Run with --headless, or under a virtual screen such as 'xvfb-run -a'.");
            return 3;
        }

        // Methods the last start compiled are compiled ahead on other cores from here on.
        StartupJitProfile.StartForThisBuild(game.FolderName);
        return GameLoop.Run(game, options, new WindowPlatform(game, options));
    }

    internal static string PicturesPath(string folderName)
    {
        string dir = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(dir))
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            dir = Path.Combine(string.IsNullOrEmpty(home) ? Path.GetTempPath() : home, "Pictures");
        }

        return UniquePath(dir, $"{folderName.ToLowerInvariant()}-{DateTime.Now:yyyyMMdd-HHmmss}");
    }

    /// <summary>A PNG path in <paramref name="dir"/> named <paramref name="stem"/> that no file has yet: "-2", "-3" and so on are added.</summary>
    public static string UniquePath(string dir, string stem)
    {
        string path = Path.Combine(dir, stem + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(dir, $"{stem}-{n}.png");
        return path;
    }

    /// <summary>
    /// Reads the picture drawn so far this frame and writes it as a PNG (folders are created); false, after an
    /// error line, when it could not be written.
    /// </summary>
    public static bool SaveScreenshot(Runtime runtime, string path)
    {
        string full = Path.GetFullPath(path);
        bool ok;
        try
        {
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            ok = !Directory.Exists(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Console.Error($"Could not save the screenshot to {full} ({e.Message})");
            return false;
        }

        if (ok)
        {
            Rlgl.DrawRenderBatchActive();
            Image image = Raylib.LoadImageFromScreen();
            ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
        }

        if (ok) runtime.Console.Info($"Screenshot saved to {full}");
        else runtime.Console.Error($"Could not save the screenshot to {full}");
        return ok;
    }
}
