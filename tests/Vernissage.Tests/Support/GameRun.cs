using System.Diagnostics;
using System.Text;

namespace Vernissage.Tests.Support;

/// <summary>The game run as its own process, the way a player or a script starts it.</summary>
public sealed class GameRun
{
    /// <summary>The game's entry assembly, built beside the tests.</summary>
    public static string BuiltGame => Path.Combine(AppContext.BaseDirectory, "Vernissage.dll");

    public string Game { get; init; } = BuiltGame;

    /// <summary>Environment variables to set (a value) or remove (none).</summary>
    public Dictionary<string, string?> Environment { get; } = new(StringComparer.Ordinal);

    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(90);

    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        public string All => Output + Errors;
    }

    public Result Run(params string[] args) => Run(null, args);

    /// <summary>
    /// Runs the game; when <paramref name="signalAfter"/> is given, sends that signal ("TERM", "INT") once the
    /// line containing <paramref name="readyLine"/> has come on standard output.
    /// </summary>
    public Result Run((string Signal, string ReadyLine)? signalAfter, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Game);
        foreach (string a in args) info.ArgumentList.Add(a);
        foreach ((string name, string? value) in Environment)
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }

        using Process p = Process.Start(info) ?? throw new InvalidOperationException("Could not start the game.");
        var output = new StringBuilder();
        var ready = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (output) output.AppendLine(e.Data);
            if (signalAfter is { } s && e.Data.Contains(s.ReadyLine, StringComparison.Ordinal)) ready.Set();
        };
        p.BeginOutputReadLine();
        Task<string> errors = p.StandardError.ReadToEndAsync();
        if (signalAfter is { } signal)
        {
            if (!ready.Wait(Timeout)) Fail(p, $"'{signal.ReadyLine}' never came");
            using Process kill = Process.Start("kill", new[] { "-s", signal.Signal, p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })!;
            kill.WaitForExit();
        }

        if (!p.WaitForExit(Timeout)) Fail(p, $"the game did not end within {Timeout}");
        p.WaitForExit();
        lock (output) return new Result(p.ExitCode, output.ToString(), errors.Result);

        void Fail(Process running, string why)
        {
            running.Kill(entireProcessTree: true);
            throw new TimeoutException($"{why}: {string.Join(' ', args)}");
        }
    }

    /// <summary>
    /// A copy of the built game (its assemblies, designer data and fonts) in <paramref name="folder"/>, whose
    /// files a test may change or remove.
    /// </summary>
    public static string CopyGame(string folder)
    {
        string from = AppContext.BaseDirectory;
        Directory.CreateDirectory(folder);
        foreach (string file in Directory.GetFiles(from))
        {
            string name = Path.GetFileName(file);
            if (name.StartsWith("Vernissage.", StringComparison.Ordinal) && !name.StartsWith("Vernissage.Tests", StringComparison.Ordinal) ||
                name is "Raylib-cs.dll" or "Jitter2.dll" or "System.Formats.Nrbf.dll")
            {
                File.Copy(file, Path.Combine(folder, name));
            }
        }

        foreach (string sub in new[] { "data", "fonts" })
        {
            Directory.CreateDirectory(Path.Combine(folder, sub));
            foreach (string file in Directory.GetFiles(Path.Combine(from, sub))) File.Copy(file, Path.Combine(folder, sub, Path.GetFileName(file)));
        }

        return Path.Combine(folder, "Vernissage.dll");
    }
}
