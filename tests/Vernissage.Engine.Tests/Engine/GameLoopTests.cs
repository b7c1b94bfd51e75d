/*
 * Runs the game loop with a scripted game and platform, and compares the order of their calls with
 * an expected log. One Recorder is shared by the game, its probe component and the platform, so
 * their entries interleave as they happen. The platform hands the runtime a manual clock and moves
 * it 0.1 s per live frame, so no run depends on real time. A separate test checks that the
 * headless host passes its options on.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Engine;

public sealed class GameLoopTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Set by the AddComponent callback in Start; the null check covers a quit before that.
        /// </summary>
        public Recorder? Log;

        protected internal override void OnQuit() => Log?.Add("quit hooks");
    }

    private sealed class FakeGame(Recorder log) : IGame
    {
        public string Title => "Probe";
        public string FolderName => "Probe";

        public void Start(Runtime runtime, HostOptions options)
        {
            log.Add($"start seed {runtime.Random.Seed}");
            runtime.Scene.Create("Probe").AddComponent<Probe>(p => p.Log = log);
        }

        public int Finish(Runtime runtime, bool timeRanOut)
        {
            log.Add($"finish {(timeRanOut ? "limit" : "quit")} at frame {runtime.Time.FrameCount}");
            // An arbitrary code that the platform raises by one, so the 8 expected from Run shows
            // that both values were used.
            return 7;
        }
    }

    /// <summary>A platform on a manual clock whose frames are frozen where the script says, and which closes when told.</summary>
    private sealed class FakePlatform(Recorder log, Func<int, bool> frozen, int closeAfter = int.MaxValue, double? defaultSeconds = null) : IHostPlatform
    {
        private readonly ManualClock _clock = new();
        private int _began;

        /// <summary>
        /// Turns true once BeginFrame has been called closeAfter times, frozen frames included.
        /// </summary>
        public bool CloseRequested => _began >= closeAfter;

        public Runtime Open(RuntimeOptions options)
        {
            log.Add("open");
            // The runtime shares this clock, so Advance in BeginFrame is what moves its time.
            return new Runtime(options with { Clock = _clock, ConsoleSinks = Array.Empty<IConsoleSink>() });
        }

        public double? DefaultSeconds(HostOptions options) => defaultSeconds;

        public float? BeginFrame(Runtime runtime)
        {
            // The script gets the zero-based index, and the count rises for frozen frames too.
            // Null tells the loop not to step, and the lost 0.1 s goes into FrozenSeconds instead
            // of the clock.
            if (frozen(_began++))
            {
                FrozenSeconds += 0.1;
                return null;
            }

            _clock.Advance(0.1);
            return 0.1f;
        }

        public double FrozenSeconds { get; private set; }

        public string SignalQuitMessage => "the probe quits";

        public int ExitCode(int gameCode) => gameCode + 1;

        public void EndFrame(Runtime runtime, bool last)
        {
            if (last) log.Add($"last frame drawn at frame {runtime.Time.FrameCount}");
        }

        public void AfterLastFrame(Runtime runtime) => log.Add("after last frame");

        public void Dispose() => log.Add("closed");
    }

    /// <summary>
    /// Frames 1 and 3 are frozen in each run, so frames 0 and 2 advance the game. Three frames
    /// therefore end at game frame 2. For 0.35 s, two live and two frozen frames give 0.4 s. The
    /// platform's default of 0.2 s needs both live frames, as the frozen one adds nothing to it.
    /// Closing after four begun frames also stops at game frame 2, but as a quit. In the last two
    /// cases no frame is announced as the last.
    /// </summary>
    public static TheoryData<string, HostOptions, int, double?, string[]> Runs => new()
    {
        {
            "frozen frames count as drawn", new HostOptions { Frames = 3, Seed = 4 }, int.MaxValue, null,
            new[] { "open", "start seed 4", "last frame drawn at frame 2", "after last frame", "finish limit at frame 2", "quit hooks", "closed" }
        },
        {
            "seconds count game time and frozen time", new HostOptions { Seconds = 0.35f }, int.MaxValue, null,
            new[] { "open", "start seed 1", "last frame drawn at frame 2", "after last frame", "finish limit at frame 2", "quit hooks", "closed" }
        },
        {
            "the platform's default limit", new HostOptions(), int.MaxValue, 0.2,
            new[] { "open", "start seed 1", "after last frame", "finish limit at frame 2", "quit hooks", "closed" }
        },
        {
            "closing ends the run without a limit", new HostOptions(), 4, null,
            new[] { "open", "start seed 1", "after last frame", "finish quit at frame 2", "quit hooks", "closed" }
        },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_loop_starts_steps_within_the_limits_finishes_and_quits(string what, HostOptions options, int closeAfter, double? defaultSeconds, string[] expected)
    {
        var log = new Recorder();
        var platform = new FakePlatform(log, i => i is 1 or 3, closeAfter, defaultSeconds);

        int code = GameLoop.Run(new FakeGame(log), options with { DataDirectory = TestFolders.New("loop") }, platform);

        Assert.Equal(8, code);
        // Compared by hand so that a failure names the case and prints the whole log.
        Assert.True(expected.SequenceEqual(log.Events), what + ": " + string.Join(" / ", log.Events));
    }

    [Fact]
    public void The_headless_host_keeps_every_option_it_is_given()
    {
        var options = new RuntimeOptions
        {
            FixedDeltaTime = 0.05f, Seed = 9, ScreenWidth = 800, ScreenHeight = 600, DataDirectory = TestFolders.New("options"),
            RethrowErrors = true, ConsoleSinks = Array.Empty<IConsoleSink>(),
        };
        var host = new HeadlessHost(options);

        Assert.IsType<ManualClock>(host.Runtime.Options.Clock);
        // The options came without a clock and the host supplied one, so that clock is copied into
        // the expected value before the rest is compared.
        Assert.Equal(options with { Clock = host.Runtime.Options.Clock }, host.Runtime.Options);
    }
}
