namespace Vernissage;

public static class Program
{
    /// <summary>
    /// Exit codes: 0 a normal end, 1 a fault of the designer data or a failed run (a screenshot not saved, an
    /// autoplay not finished), 2 a bad command line or log file, 3 no display for the window.
    /// </summary>
    public static int Main(string[] args)
    {
        HostOptions? options = HostOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"Vernissage: {error}");
            Console.Error.WriteLine(HostOptions.Usage(VernissageGame.Name));
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage(VernissageGame.Name));
            Console.WriteLine("Scenes: " + string.Join(", ", SceneCatalog.Names));
            return 0;
        }

        if (options.Scene is { } scene && !SceneCatalog.Contains(scene))
        {
            Console.Error.WriteLine($"Vernissage: unknown scene '{scene}'; the scenes are {string.Join(", ", SceneCatalog.Names)}");
            Console.Error.WriteLine(HostOptions.Usage(VernissageGame.Name));
            return 2;
        }

        string? throwaway = null;
        if (options.DataDirectory is null && SceneCatalog.Showcases.Contains(options.Scene ?? SceneCatalog.MainScene))
        {
            // A showcase scene never touches the player's save.
            throwaway = Path.Combine(Path.GetTempPath(), $"vernissage-showcase-{Guid.NewGuid():N}");
            options = options with { DataDirectory = throwaway };
        }

        try
        {
            var game = new VernissageGame();
            return options.Headless ? HeadlessHost.Run(game, options) : WindowHost.Run(game, options);
        }
        catch (DataFileException e)
        {
            Console.Error.WriteLine($"Vernissage: the game's data has a fault and the game cannot start:{Environment.NewLine}{e.Message}");
            return 1;
        }
        finally
        {
            if (throwaway is not null && Directory.Exists(throwaway)) Directory.Delete(throwaway, recursive: true);
        }
    }
}
