using System.Globalization;
using Vernissage;
using Vernissage.Engine;
using Vernissage.ReplayChild;

// Plays a scripted headless session and writes the game's state at checkpoints, for the test that runs it in two
// processes and compares the two runs bit for bit:
//   Vernissage.ReplayChild SESSION SECONDS EVERY RUNS DATA_FOLDER
// SESSION is "full-gallery" (the gallery at its fullest, its visitors queueing and walking) or "autoplay" (the main
// scene played by its autoplay). Each of the RUNS runs the session afresh in this process for SECONDS of game time
// and writes a checkpoint every EVERY seconds: a line "checkpoint RUN FRAME", the state's lines, and "end".
if (args.Length != 5 || args[0] is not ("full-gallery" or "autoplay")
    || !int.TryParse(args[1], CultureInfo.InvariantCulture, out int seconds) || seconds <= 0
    || !int.TryParse(args[2], CultureInfo.InvariantCulture, out int every) || every <= 0
    || !int.TryParse(args[3], CultureInfo.InvariantCulture, out int runs) || runs <= 0)
{
    Console.Error.WriteLine("usage: Vernissage.ReplayChild full-gallery|autoplay SECONDS EVERY RUNS DATA_FOLDER");
    return 2;
}

const int FramesPerSecond = 60;
using var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = false };
for (int run = 1; run <= runs; run++)
{
    string folder = Path.Combine(args[4], $"run-{run}");
    var host = new HeadlessHost(new RuntimeOptions
    {
        DataDirectory = folder,
        ConsoleSinks = Array.Empty<IConsoleSink>(),
        RethrowErrors = true,
    });
    HostOptions options = args[0] == "autoplay"
        ? new HostOptions { Headless = true, Autoplay = true }
        : new HostOptions { Headless = true, Scene = FullGalleryScene.Name };
    new VernissageGame().Start(host.Runtime, options);
    for (int frame = 1; frame <= seconds * FramesPerSecond; frame++)
    {
        host.Step();
        if (frame % (every * FramesPerSecond) != 0) continue;
        output.WriteLine($"checkpoint {run} {frame}");
        foreach (string line in StateFingerprint.Of(host.Runtime)) output.WriteLine(line);
        output.WriteLine("end");
    }
}

output.Flush();
return 0;
