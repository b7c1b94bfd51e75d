namespace Vernissage;

public static class Program
{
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

        var game = new VernissageGame();
        return options.Headless ? HeadlessHost.Run(game, options) : WindowHost.Run(game, options);
    }
}
