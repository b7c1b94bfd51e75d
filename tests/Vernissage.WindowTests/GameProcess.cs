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
        // The reference pictures are drawn by the software renderer; keep to it on a display with a graphics card too.
        if (!info.Environment.ContainsKey("LIBGL_ALWAYS_SOFTWARE")) info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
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

    /// <summary>
    /// Runs the game while <paramref name="during"/> acts on its window (given the process id), then waits for the
    /// game to end; <paramref name="environment"/> and <paramref name="workingDirectory"/> set up the child.
    /// </summary>
    public static (int ExitCode, string Output) RunWhile(TimeSpan timeout, Action<int> during, IDictionary<string, string>? environment,
        string? workingDirectory, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? "",
        };
        info.ArgumentList.Add(GameDll);
        foreach (string a in args) info.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) info.Environment[key] = value;
        using Process p = Process.Start(info) ?? throw new InvalidOperationException("Could not start the game.");
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        try
        {
            during(p.Id);
        }
        finally
        {
            if (!p.WaitForExit(timeout)) p.Kill(entireProcessTree: true);
        }

        return (p.HasExited ? p.ExitCode : -1, stdout.Result + stderr.Result);
    }

    /// <summary>Runs the input tool (xdotool) with the given arguments and returns what it printed.</summary>
    public static string XDoTool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) info.ArgumentList.Add(a);
        using Process p = Process.Start(info) ?? throw new InvalidOperationException("Could not start xdotool.");
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(30_000);
        return output.Trim();
    }

    /// <summary>The window of the game process, waiting for it to appear.</summary>
    public static string WindowOf(int pid)
    {
        string found = XDoTool("search", "--sync", "--onlyvisible", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        string? first = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        return first ?? throw new InvalidOperationException($"no window for process {pid}");
    }

    /// <summary>A fresh folder for a test's files.</summary>
    public static string TempFolder(string name)
    {
        string dir = Path.Combine(Path.GetTempPath(), "vernissage-window-tests", name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
