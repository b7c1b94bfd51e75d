using System.Diagnostics;

namespace Vernissage.WindowTests;

/// <summary>Starts the built game in its own process (each window test needs a fresh window and display).</summary>
public static class GameProcess
{
    /// <summary>The game's entry assembly, built beside the tests.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Vernissage.dll");

    /// <summary>The game with a deliberate change to its picture, built beside the tests.</summary>
    public static string ProbeDll => Path.Combine(AppContext.BaseDirectory, "Vernissage.PictureProbe.dll");

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args) => RunDll(GameDll, timeout, args);

    public static (int ExitCode, string Output) RunDll(string dll, TimeSpan timeout, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        foreach (string a in args) info.ArgumentList.Add(a);
        using Process p = Process.Start(info) ?? throw new InvalidOperationException("Could not start the game.");
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {timeout}: {string.Join(' ', args)}");
        }

        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>A fresh folder for a test's files.</summary>
    public static string TempFolder(string name)
    {
        string dir = Path.Combine(Path.GetTempPath(), "vernissage-window-tests", name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
