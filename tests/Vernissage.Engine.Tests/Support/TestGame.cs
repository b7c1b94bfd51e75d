namespace Vernissage.Engine.Tests.Support;

/// <summary>A headless game for tests: a fixed 60 Hz clock, failures thrown, and the console captured.</summary>
public sealed class TestGame
{
    public TestGame(float frameTime = 1f / 60f, int seed = 1, string? dataDirectory = null)
    {
        Console = new CaptureSink();
        Host = new HeadlessHost(new RuntimeOptions
        {
            Seed = seed,
            RethrowErrors = true,
            ConsoleSinks = new IConsoleSink[] { Console },
            DataDirectory = dataDirectory ?? TestFolders.New("game"),
        }, frameTime);
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public CaptureSink Console { get; }
    public Scene Scene => Runtime.Scene;
    public AssetStore Assets => Runtime.Assets;
    public ScriptedPointer Pointer => Host.Pointer;
    public double Time => Host.Time;

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(double seconds) => Host.RunFor(seconds);

    /// <summary>Adds a scene object with the given components to the scene.</summary>
    public SceneObject Spawn(string name, Action<SceneObject>? build = null)
    {
        var obj = new SceneObject(name);
        build?.Invoke(obj);
        Scene.Add(obj);
        return obj;
    }

    public T Asset<T>(string name, Action<T>? setup = null) where T : DataAsset, new() => Assets.Create(name, setup);

    /// <summary>The console texts written so far.</summary>
    public List<string> Lines => Console.Texts.ToList();
}
