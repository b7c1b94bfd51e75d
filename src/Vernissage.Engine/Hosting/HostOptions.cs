using System.Globalization;

namespace Vernissage.Engine;

/// <summary>The command line of the game's hosts.</summary>
public sealed record HostOptions
{
    /// <summary>The usage line of a game's program.</summary>
    public static string Usage(string program) =>
        $"usage: {program} [--headless] [--frames N] [--seconds S] [--scene NAME] [--data-dir DIR] " +
        "[--screenshot FILE] [--seed N] [--log FILE] [--autoplay | --autoplay-human] [--profile] [--fixed-clock]";

    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public float? Seconds { get; init; }
    public string? Scene { get; init; }
    public string? DataDirectory { get; init; }
    public string? Screenshot { get; init; }
    public int Seed { get; init; } = 1;
    public string? LogFile { get; init; }

    /// <summary>Let the scripted finger play the scene.</summary>
    public bool Autoplay { get; init; }

    /// <summary>
    /// Window only: each frame advances exactly 1/60 s of game time however long it really took, and frames
    /// follow each other as fast as they are drawn, so a window run repeats frame for frame (picture tests).
    /// </summary>
    public bool FixedClock { get; init; }

    /// <summary>Let a scripted player that plays like a person with a mouse play the scene.</summary>
    public bool AutoplayHuman { get; init; }

    public bool Help { get; init; }

    /// <summary>Window only: print each frame part's time (update, physics, UI, drawing) at the end of the run.</summary>
    public bool Profile { get; init; }

    /// <summary>Parses the arguments; on failure returns none and a message for the user.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        bool headless = false, autoplay = false, autoplayHuman = false, help = false, profile = false, fixedClock = false;
        int? frames = null;
        float? seconds = null;
        string? scene = null, dataDir = null, screenshot = null, log = null;
        int seed = 1;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless":
                    headless = true;
                    break;
                case "--autoplay":
                    autoplay = true;
                    break;
                case "--fixed-clock":
                    fixedClock = true;
                    break;
                case "--autoplay-human":
                    autoplayHuman = true;
                    break;
                case "--profile":
                    profile = true;
                    break;
                case "--help":
                case "-h":
                    help = true;
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, a, out string? f, out error)) return null;
                    if (!int.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out int fv) || fv <= 0)
                    {
                        error = $"--frames needs a whole number above 0, not '{f}'";
                        return null;
                    }

                    frames = fv;
                    break;
                case "--seconds":
                    if (!TakeValue(args, ref i, a, out string? s, out error)) return null;
                    if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float sv) || !(sv > 0f) ||
                        float.IsInfinity(sv))
                    {
                        error = $"--seconds needs a number of seconds above 0, not '{s}'";
                        return null;
                    }

                    seconds = sv;
                    break;
                case "--seed":
                    if (!TakeValue(args, ref i, a, out string? sd, out error)) return null;
                    if (!int.TryParse(sd, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seedValue))
                    {
                        error = $"--seed needs a whole number, not '{sd}'";
                        return null;
                    }

                    seed = seedValue;
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, a, out scene, out error)) return null;
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, a, out dataDir, out error)) return null;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, a, out screenshot, out error)) return null;
                    break;
                case "--log":
                    if (!TakeValue(args, ref i, a, out log, out error)) return null;
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }

        if (headless && screenshot is not null)
        {
            error = "--screenshot needs the window: a headless run draws nothing to save";
            return null;
        }

        if (autoplay && autoplayHuman)
        {
            error = "--autoplay and --autoplay-human cannot be combined";
            return null;
        }

        return new HostOptions
        {
            AutoplayHuman = autoplayHuman,
            Headless = headless,
            Profile = profile,
            Autoplay = autoplay,
            FixedClock = fixedClock,
            Help = help,
            Frames = frames,
            Seconds = seconds,
            Scene = scene,
            DataDirectory = dataDir,
            Screenshot = screenshot,
            Seed = seed,
            LogFile = log,
        };
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, out string? value, out string? error)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            value = null;
            error = $"{name} needs a value";
            return false;
        }

        value = args[++i];
        error = null;
        return true;
    }

    /// <summary>
    /// The per-user data folder of a game on this system: the game's folder name in the user's data folder,
    /// lower case on Linux as is usual there.
    /// </summary>
    public static string DefaultDataDirectory(string folderName)
    {
        string baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(baseDir))
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            baseDir = Path.Combine(string.IsNullOrEmpty(home) ? Path.GetTempPath() : home, ".local", "share");
        }

        return Path.Combine(baseDir, OperatingSystem.IsLinux() ? folderName.ToLowerInvariant() : folderName);
    }

    /// <summary>The data folder of the run: --data-dir when given, else the game's per-user folder.</summary>
    public string ResolveDataDirectory(string folderName) => Path.GetFullPath(DataDirectory ?? DefaultDataDirectory(folderName));
}
