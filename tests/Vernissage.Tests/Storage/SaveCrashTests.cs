using System.Diagnostics;
using Vernissage.SaveCrashChild;
using Vernissage.Storage;
using Vernissage.Engine.Tests.Support;
using Vernissage.Tests.Support;

namespace Vernissage.Tests.Storage;

/// <summary>
/// A child process saves in a loop and is killed outright at random moments. Every file it leaves behind must
/// load to one whole step, never a mix or a damaged file, and the next start must clean up what it left.
/// </summary>
public sealed class SaveCrashTests
{
    private const int Kills = 40;

    [Fact]
    public void A_save_killed_at_any_moment_leaves_the_old_or_the_new_state()
    {
        string folder = TestFolders.New("crash");
        Directory.CreateDirectory(folder);
        var random = new Random(20261223);
        int lastStep = 0, killsMidSave = 0;
        try
        {
            for (int kill = 0; kill < Kills; kill++)
            {
                int loaded = RunAndKill(folder, TimeSpan.FromMilliseconds(random.Next(1, 40)));
                Assert.True(loaded >= lastStep, $"kill {kill}: the child started from step {loaded}, older than step {lastStep} already seen");

                if (File.Exists(Path.Combine(folder, "data.pv.tmp"))) killsMidSave++;
                var game = new TestGame(dataDirectory: folder);
                CrashState state = CrashState.Create(game.Assets);
                state.Store.Load();

                Assert.True(state.Store.IsInitialized());
                Assert.True(state.IsWhole(), $"kill {kill}: the file left behind mixes steps (counter {state.Counter.Value})");
                Assert.True(state.Counter.Value >= loaded, $"kill {kill}: step {state.Counter.Value} is older than the loaded step {loaded}");
                Assert.False(File.Exists(Path.Combine(folder, "data.pv.tmp")), $"kill {kill}: the unfinished save was not cleaned up");
                Assert.False(File.Exists(Path.Combine(folder, "data.pv.bad")), $"kill {kill}: the save file was damaged");
                Assert.Empty(game.Console.TextsOn(LogChannel.Error));
                lastStep = state.Counter.Value;
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        Assert.True(lastStep > Kills, $"the child saved only {lastStep} times in {Kills} runs");
        TestContext.Current.SendDiagnosticMessage($"{Kills} kills, {killsMidSave} of them mid-save, {lastStep} saves in all");
    }

    /// <summary>Starts the child, waits until it has loaded, lets it save for a while and kills it; returns the step it loaded.</summary>
    private static int RunAndKill(string folder, TimeSpan saving)
    {
        var start = new ProcessStartInfo(ChildProgram.DotnetHost(), new[] { ChildProgram.PathOf("Vernissage.SaveCrashChild"), folder })
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A child killed outright cannot remove the runtime's diagnostic pipes from the temporary folder.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        using Process child = Process.Start(start) ?? throw new InvalidOperationException("The crash child did not start.");
        try
        {
            Task<string?> ready = child.StandardOutput.ReadLineAsync();
            if (!ready.Wait(TimeSpan.FromSeconds(15)))
            {
                throw new TimeoutException("The crash child did not report ready: " + child.StandardError.ReadToEnd());
            }

            string line = ready.Result ?? throw new InvalidOperationException("The crash child ended early: " + child.StandardError.ReadToEnd());
            Assert.StartsWith("ready ", line);
            Thread.Sleep(saving);
            return int.Parse(line["ready ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        }
        finally
        {
            if (!child.HasExited) child.Kill();
            child.WaitForExit();
        }
    }
}
