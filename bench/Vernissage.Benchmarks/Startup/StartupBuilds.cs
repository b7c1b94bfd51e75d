using System.Diagnostics;

namespace Vernissage.Benchmarks.Startup;

/// <summary>
/// Where the builds the start-up benchmark launches are: the bare window and the game built as the solution
/// builds them (Release), and the game published precompiled (ReadyToRun) and native (ahead of time), made on
/// first use under out/startup of the checkout. VERNISSAGE_CHECKOUT names another checkout whose game is
/// measured (an older commit in a scratch clone, built the same way), else the checkout this benchmark was
/// built from; the bare window always comes from the benchmark's own checkout, so both measure against one
/// yardstick.
/// </summary>
public static class StartupBuilds
{
    /// <summary>The checkout this benchmark was built from.</summary>
    public static string Own { get; } = FindOwn();

    /// <summary>The checkout whose game is launched.</summary>
    public static string Checkout { get; } =
        Environment.GetEnvironmentVariable("VERNISSAGE_CHECKOUT") is { Length: > 0 } given ? Path.GetFullPath(given) : Own;

    public static string BareWindow => Path.Combine(Own, "bench", "Vernissage.BareWindow", "bin", "Release", "net10.0", "Vernissage.BareWindow.dll");

    public static string GameBuilt => Path.Combine(Checkout, "src", "Vernissage", "bin", "Release", "net10.0", "Vernissage.dll");

    public static string GameReadyToRun => Path.Combine(Checkout, "out", "startup", "r2r", "Vernissage.dll");

    public static string GameNative => Path.Combine(Checkout, "out", "startup", "native", "Vernissage");

    /// <summary>Builds or publishes what <paramref name="path"/> needs when it is not there yet.</summary>
    public static void Ensure(string path)
    {
        if (File.Exists(path)) return;
        string project = path == BareWindow ? Path.Combine("bench", "Vernissage.BareWindow") : Path.Combine("src", "Vernissage");
        string args = path == GameReadyToRun
            ? $"publish {project} -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o out/startup/r2r"
            : path == GameNative
                ? $"publish {project} -c Release -r linux-x64 -p:PublishAot=true -o out/startup/native"
                : $"build {project} -c Release";
        var start = new ProcessStartInfo("dotnet", args) { WorkingDirectory = path == BareWindow ? Own : Checkout, RedirectStandardOutput = true, RedirectStandardError = true };
        using Process build = Process.Start(start)!;
        string output = build.StandardOutput.ReadToEnd() + build.StandardError.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode != 0 || !File.Exists(path)) throw new InvalidOperationException($"dotnet {args} failed:{Environment.NewLine}{output}");
    }

    private static string FindOwn()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Vernissage.sln"))) return d.FullName;
        }

        throw new InvalidOperationException("Run the benchmark from its build inside a checkout.");
    }
}
