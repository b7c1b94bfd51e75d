using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The yardstick the game's window figures are measured against: the same window, flags and audio device as
// the game opens, then nothing but a clear and a swap each frame. It prints, in the game's --profile words,
// how long after the process start the first frame was shown and the median / 99th percentile frame time.
//   dotnet bench/Vernissage.BareWindow/bin/Release/net10.0/Vernissage.BareWindow.dll [--frames N] [--no-audio]
int frames = 300;
bool audio = true;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--no-audio") audio = false;
    else
    {
        Console.Error.WriteLine("usage: Vernissage.BareWindow [--frames N] [--no-audio]");
        return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(540, 960, "Bare window");
Raylib.SetExitKey(KeyboardKey.Null);
if (audio) Raylib.InitAudioDevice();
Raylib.SetTargetFPS(0);

var times = new double[frames];
var clock = new Stopwatch();
for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
{
    clock.Restart();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(30, 30, 36, 255));
    Raylib.EndDrawing();
    times[f] = clock.Elapsed.TotalMilliseconds;
    if (f == 0)
    {
        TimeSpan firstShown = DateTime.Now - Process.GetCurrentProcess().StartTime;
        // Said at once, so a launcher can time the first frame without waiting for the window to close.
        Console.WriteLine(FormattableString.Invariant($"first frame shown {firstShown.TotalMilliseconds:0} ms after the process started"));
    }
}

if (audio) Raylib.CloseAudioDevice();
Raylib.CloseWindow();
Array.Sort(times);
Console.WriteLine(FormattableString.Invariant(
    $"frame: min {times[0]:0.00} ms, median {times[frames / 2]:0.00} ms, p99 {times[Math.Min(frames - 1, frames * 99 / 100)]:0.00} ms over {frames} frames"));
return 0;
