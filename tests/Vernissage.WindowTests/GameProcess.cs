using System.Diagnostics;

namespace Vernissage.WindowTests;

/// <summary>Starts the built game in its own process (each window test needs a fresh window and display).</summary>
public static class GameProcess
{
    /// <summary>The game's entry assembly, built beside the tests.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Vernissage.dll");

    /// <summary>The game with a deliberate change to its picture, built beside the tests.</summary>
    public static string ProbeDll => Path.Combine(AppContext.BaseDirectory, "Vernissage.PictureProbe.dll");

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args) => RunDll(GameDll, timeout, null, args);

    /// <summary>
    /// Runs the game; once a line holding <paramref name="ready"/>'s text comes on standard output, calls its
    /// action with the running process (to press keys, send a signal).
    /// </summary>
    public static (int ExitCode, string Output) Run(TimeSpan timeout, (string Line, Action<Process> Then)? ready, params string[] args) =>
        RunDll(GameDll, timeout, ready, args);

    /// <summary>Runs an entry assembly built beside the tests (the game or the picture probe), as <see cref="Run(TimeSpan, ValueTuple{string, Action{Process}}?, string[])"/> does.</summary>
    public static (int ExitCode, string Output) RunDll(string dll, TimeSpan timeout, (string Line, Action<Process> Then)? ready, params string[] args)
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
        var stdout = new System.Text.StringBuilder();
        var seen = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (stdout) stdout.AppendLine(e.Data);
            if (ready is { } r && e.Data.Contains(r.Line, StringComparison.Ordinal)) seen.Set();
        };
        p.BeginOutputReadLine();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (ready is { } when)
        {
            if (!seen.Wait(timeout)) Fail($"'{when.Line}' never came");
            when.Then(p);
        }

        if (!p.WaitForExit(timeout)) Fail($"The game did not finish within {timeout}");
        p.WaitForExit();
        lock (stdout) return (p.ExitCode, stdout + stderr.Result);

        void Fail(string why)
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            string so;
            lock (stdout) so = stdout.ToString();
            throw new TimeoutException($"{why}: {string.Join(' ', args)}\n{so}{stderr.Result}");
        }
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
        string dir = Path.Combine(TestFolders.Root, name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Runs a command to its end (xdotool, kill); true when it exits 0.</summary>
    public static bool Command(string name, params string[] args)
    {
        using Process p = Process.Start(new ProcessStartInfo(name, args) { UseShellExecute = false, RedirectStandardOutput = true })
                          ?? throw new InvalidOperationException($"Could not start {name}.");
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0;
    }
}
