using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Vernissage.Benchmarks.Startup;

/// <summary>
/// Start-up to the first frame shown: each invocation launches a process on the current DISPLAY and is timed
/// until the process prints that its first frame was shown (the game with --profile --frames 1, which prints
/// it right after the first frame; the bare window prints it after its first clear and swap). The bare
/// window, with the game's window flags and audio device, is the baseline; the ratio column is the figure.
/// The process then closes on its own, outside the timing. Run under a display, for example
///   DISPLAY=:34 LIBGL_ALWAYS_SOFTWARE=1 dotnet bench/Vernissage.Benchmarks/bin/Release/net10.0/Vernissage.Benchmarks.dll --filter *Startup*
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15)]
public class StartupBenchmarks
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "vernissage-bench-startup-" + Environment.ProcessId);
    private Process? _running;

    [GlobalSetup]
    public void Setup()
    {
        foreach (string path in new[] { StartupBuilds.BareWindow, StartupBuilds.GameBuilt, StartupBuilds.GameReadyToRun, StartupBuilds.GameNative })
        {
            try
            {
                StartupBuilds.Ensure(path);
            }
            catch (InvalidOperationException e) when (path == StartupBuilds.GameNative || path == StartupBuilds.GameReadyToRun)
            {
                // An older checkout may not publish every way; its row then fails alone.
                Console.WriteLine(e.Message);
            }
        }
    }

    [IterationCleanup]
    public void Cleanup()
    {
        if (_running is null) return;
        if (!_running.WaitForExit(30_000)) _running.Kill(entireProcessTree: true);
        _running.WaitForExit();
        _running.Dispose();
        _running = null;
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "bare window")]
    public void BareWindow() => Launch("dotnet", $"\"{StartupBuilds.BareWindow}\" --frames 1");

    [Benchmark(Description = "game, Release build")]
    public void GameBuilt() => Launch("dotnet", $"\"{StartupBuilds.GameBuilt}\" {GameArguments}");

    [Benchmark(Description = "game, ReadyToRun")]
    public void GameReadyToRun() => Launch("dotnet", $"\"{StartupBuilds.GameReadyToRun}\" {GameArguments}");

    [Benchmark(Description = "game, native")]
    public void GameNative() => Launch(StartupBuilds.GameNative, GameArguments);

    /// <summary>A fresh save folder each time, so every launch starts a new game.</summary>
    private string GameArguments => $"--profile --frames 1 --data-dir \"{_dataDir}\"";

    private void Launch(string file, string arguments)
    {
        var start = new ProcessStartInfo(file, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        _running = Process.Start(start) ?? throw new InvalidOperationException($"{file} did not start");
        // The window library's warnings (no sound card here) go to standard error; it is drained aside.
        _running.ErrorDataReceived += (_, _) => { };
        _running.BeginErrorReadLine();
        while (_running.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("first frame shown", StringComparison.Ordinal))
            {
                _ = _running.StandardOutput.ReadToEndAsync();
                return;
            }
        }

        throw new InvalidOperationException($"{file} {arguments} ended without showing a frame");
    }
}
