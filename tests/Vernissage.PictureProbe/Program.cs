using Vernissage.Engine;

namespace Vernissage.PictureProbe;

/// <summary>
/// Runs the game in a window as the game itself does, with one deliberate change to what it draws, so the
/// picture tests can show that the reference comparison sees such a change:
/// <c>--turn-sun DEGREES</c> turns every directional light about the vertical axis, and
/// <c>--mirror-texture NAME</c> mirrors the texture of that name left to right. Without either it draws the
/// game unchanged. The other options are the game's own.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var rest = new List<string>();
        var alteration = new PictureAlteration();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--turn-sun" && i + 1 < args.Length &&
                float.TryParse(args[i + 1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float degrees))
            {
                alteration.SunTurnDegrees = degrees;
                i++;
            }
            else if (args[i] == "--mirror-texture" && i + 1 < args.Length)
            {
                alteration.MirroredTexture = args[++i];
            }
            else
            {
                rest.Add(args[i]);
            }
        }

        HostOptions? options = HostOptions.Parse(rest, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"Picture probe: {error}");
            return 2;
        }

        return WindowHost.Run(new AlteredGame(new VernissageGame(), alteration), options);
    }
}
