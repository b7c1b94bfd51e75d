using System.Diagnostics;
using System.Globalization;
using Vernissage.Engine.Tests.Support;
using Vernissage.Tests.Support;

namespace Vernissage.Tests.Game;

/// <summary>
/// A headless session is settled by its script and its seed alone: run twice, in the same process or in
/// another, it reaches the same state to the last bit at every checkpoint (every object's place, turn and
/// velocities, the random source's draws, every variable). Each session is played by a child program
/// (tests/Vernissage.ReplayChild), once in one process and twice in another, as a process starts with its own
/// hash seeds, thread timings and memory layout; the first line that differs is printed.
/// </summary>
public sealed class RepeatableRunTests
{
    /// <summary>The session, how long it runs and how often its state is written, in seconds of game time.</summary>
    public static TheoryData<string, int, int> Sessions => new()
    {
        // The gallery at its fullest: twenty visitors queueing, walking to the paintings and meeting in doors.
        { "full-gallery", 180, 15 },
        // The main scene as its autoplay plays it: buying, painting, hanging and selling.
        { "autoplay", 300, 30 },
    };

    [Theory]
    [MemberData(nameof(Sessions))]
    public async Task A_session_reaches_the_same_state_bit_for_bit_in_a_second_run_and_in_another_process(string session, int seconds, int every)
    {
        Task<List<Checkpoint>> twice = Task.Run(() => Play(session, seconds, every, runs: 2));
        Task<List<Checkpoint>> once = Task.Run(() => Play(session, seconds, every, runs: 1));
        List<Checkpoint> both = await twice;
        List<Checkpoint> other = await once;

        List<Checkpoint> first = both.Where(c => c.Run == 1).ToList();
        Assert.Equal(seconds / every, first.Count);
        Assert.All(first, c => Assert.True(c.Lines.Count > 100, $"frame {c.Frame}: only {c.Lines.Count} lines of state"));
        AssertSame("a second run in the same process", first, both.Where(c => c.Run == 2).ToList());
        AssertSame("a run in another process", first, other);
    }

    private sealed record Checkpoint(int Run, int Frame, List<string> Lines);

    private static void AssertSame(string what, List<Checkpoint> expected, List<Checkpoint> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            List<string> a = expected[i].Lines, b = actual[i].Lines;
            Assert.Equal(expected[i].Frame, actual[i].Frame);
            int n = Math.Min(a.Count, b.Count);
            int k = 0;
            while (k < n && a[k] == b[k]) k++;
            if (k == a.Count && k == b.Count) continue;
            string at = $"{what} parts from the first at frame {expected[i].Frame} ({expected[i].Frame / 60.0:0.#} s), state line {k}";
            Assert.Fail($"{at}:\n  first: {(k < a.Count ? a[k] : "(no more lines)")}\n  then:  {(k < b.Count ? b[k] : "(no more lines)")}");
        }
    }

    /// <summary>Runs the child for the session <paramref name="runs"/> times in one process and reads its checkpoints.</summary>
    private static async Task<List<Checkpoint>> Play(string session, int seconds, int every, int runs)
    {
        string folder = TestFolders.New("replay-" + session);
        var start = new ProcessStartInfo(ChildProgram.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[]
                 {
                     ChildProgram.PathOf("Vernissage.ReplayChild"), session, seconds.ToString(CultureInfo.InvariantCulture), every.ToString(CultureInfo.InvariantCulture),
                     runs.ToString(CultureInfo.InvariantCulture), folder,
                 })
        {
            start.ArgumentList.Add(arg);
        }

        using Process child = Process.Start(start) ?? throw new InvalidOperationException("The replay child did not start.");
        Task<string> errors = child.StandardError.ReadToEndAsync();
        var checkpoints = new List<Checkpoint>();
        Checkpoint? open = null;
        while (await child.StandardOutput.ReadLineAsync() is { } line)
        {
            if (open is null)
            {
                string[] words = line.Split(' ');
                Assert.True(words is ["checkpoint", _, _], $"the replay child wrote '{line}' outside a checkpoint");
                open = new Checkpoint(int.Parse(words[1], CultureInfo.InvariantCulture), int.Parse(words[2], CultureInfo.InvariantCulture), new List<string>());
            }
            else if (line == "end")
            {
                checkpoints.Add(open);
                open = null;
            }
            else
            {
                open.Lines.Add(line);
            }
        }

        await child.WaitForExitAsync();
        Assert.True(child.ExitCode == 0, $"the replay child ended with {child.ExitCode}: {await errors}");
        Assert.Null(open);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        return checkpoints;
    }
}
