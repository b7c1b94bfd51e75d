/*
 * Start loads the designer data into a Context and builds the chosen scene from it; Finish later
 * reads that Context to settle the exit code.
 */
namespace Vernissage;

/// <summary>The game as its hosts run it: designer data first, then the chosen scene.</summary>
public sealed class VernissageGame : IGame
{
    public const string Name = "Vernissage";

    public string Title => Name;

    public string FolderName => Name;

    public GameContext? Context { get; private set; }

    public void Start(Runtime runtime, HostOptions options)
    {
        StartupTimeline? startup = runtime.GetService<StartupTimeline>();
        GameContext context = GameContext.Load(runtime, options);
        // Load throws on faulty designer data before this assignment, leaving Context null.
        Context = context;
        string scene = options.Scene ?? SceneCatalog.MainScene;
        SceneCatalog.Load(context, scene);
        startup?.Mark($"scene '{scene}' built");
    }

    public int Finish(Runtime runtime, bool timeRanOut)
    {
        // A verdict set through OnFinish replaces the runtime's exit code.
        if (Context?.OnFinish is { } finish) return finish(timeRanOut);
        return runtime.ExitCode;
    }
}
