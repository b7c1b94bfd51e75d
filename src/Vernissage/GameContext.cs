namespace Vernissage;

/// <summary>What the scenes of the game are composed from: the runtime, the host's options and the designer data.</summary>
public sealed class GameContext
{
    private GameContext(Runtime runtime, HostOptions options)
    {
        Runtime = runtime;
        Options = options;
    }

    public Runtime Runtime { get; }
    public HostOptions Options { get; }
    public AssetStore Assets => Runtime.Assets;

    /// <summary>Templates that designer data can name.</summary>
    public Dictionary<string, Template> Templates { get; } = new(StringComparer.Ordinal);

    /// <summary>Textures that designer data can name, each drawn by code the first time it is named.</summary>
    public Dictionary<string, Func<Texture>> TextureRecipes { get; } = new(StringComparer.Ordinal);

    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);

    /// <summary>The texture of that name, drawn on first use; none when no recipe has the name.</summary>
    public Texture? Texture(string name)
    {
        if (_textures.TryGetValue(name, out Texture? t)) return t;
        if (!TextureRecipes.TryGetValue(name, out Func<Texture>? recipe)) return null;
        return _textures[name] = recipe();
    }

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>
    /// The sound of that name; none when no recipe has the name. Every sound is made on a worker after the
    /// first frame, so the clip may not be made yet: a play on the sound card then starts it late, a read of
    /// its samples makes it on the spot (see <see cref="AudioClip.Later"/>).
    /// </summary>
    public AudioClip? Clip(string name)
    {
        if (_clips.TryGetValue(name, out AudioClip? c)) return c;
        if (!Audio.GameClips.Recipes.TryGetValue(name, out Func<AudioClip>? recipe)) return null;
        return _clips[name] = recipe();
    }

    /// <summary>Readies every sound to be synthesized on a worker after the first frame (see <see cref="StartBackgroundWork"/>).</summary>
    private void PrepareSounds()
    {
        foreach (KeyValuePair<string, Func<AudioClip>> recipe in Audio.GameClips.Recipes)
        {
            var making = new Task<AudioClip>(recipe.Value);
            _clips[recipe.Key] = AudioClip.Later(recipe.Key, making);
            Runtime.GetService<StartupTimeline>()?.Track(making, $"sound '{recipe.Key}' made");
            BackgroundWork.Add(making);
        }
    }

    /// <summary>
    /// Pictures and sounds the game makes by code, waiting to be made on workers once the first frame is
    /// shown: until then the processor belongs to the window and the scene. Whatever is read sooner is made
    /// on the spot.
    /// </summary>
    public List<Task> BackgroundWork { get; } = new();

    /// <summary>Starts the background work in the frame after the first one, which is then on the screen.</summary>
    private void StartBackgroundWork()
    {
        Runtime.Routines.Start(AfterFirstFrame());

        IEnumerator<Wait> AfterFirstFrame()
        {
            // The first wait ends in the first frame, the second in the one after it.
            yield return Wait.Frame;
            yield return Wait.Frame;
            foreach (Task work in BackgroundWork) WorkOnDemand.StartIfNotStarted(work);
        }
    }

    /// <summary>Decides the exit code when a run ends (set by scenes that judge their own outcome).</summary>
    public Func<bool, int>? OnFinish { get; set; }

    public T Asset<T>(string name) where T : DataAsset => Assets.Get<T>(name);

    /// <summary>The folder of the designer data files shipped beside the game.</summary>
    public static string DataFolder => Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>The folder of the font files shipped beside the game.</summary>
    public static string FontFolder => Path.Combine(AppContext.BaseDirectory, "fonts");

    /// <summary>
    /// Loads every designer data file, validating it, and checks that what the scenes need is there; a fault
    /// stops the game with a message naming it.
    /// </summary>
    /// <exception cref="DataFileException">A file is missing, unreadable or holds a fault.</exception>
    public static GameContext Load(Runtime runtime, HostOptions options)
    {
        var context = new GameContext(runtime, options);
        StartupTimeline? startup = runtime.GetService<StartupTimeline>();
        // Made first: it finds the kinds of data assets on a worker while the templates are registered.
        var loader = new DataFileLoader(new[] { typeof(GameContext).Assembly, typeof(AudioMixer).Assembly },
            name => context.Templates.GetValueOrDefault(name), context.Texture, context.Clip);
        GameWords.Define(runtime);
        GameTemplates.Register(context);
        Gallery.PaintingPictures.Register(context);
        context.PrepareSounds();
        context.StartBackgroundWork();
        string[] files = Directory.Exists(DataFolder)
            ? Directory.GetFiles(DataFolder, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToArray()
            : Array.Empty<string>();
        if (files.Length == 0) throw new DataFileException($"No designer data files in {DataFolder}.");
        startup?.Mark("templates registered, pictures and sounds prepared");
        loader.LoadFiles(runtime.Assets, files);
        startup?.Mark("designer data read and validated");
        DesignerDataChecks.Check(runtime.Assets, DataFolder, FontFolder);
        startup?.Mark("designer data checked");
        return context;
    }
}
