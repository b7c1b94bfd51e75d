using Vernissage.Engine;

namespace Vernissage.PictureProbe;

/// <summary>The game, with a scene object added after it starts that applies the alteration.</summary>
public sealed class AlteredGame(IGame game, PictureAlteration alteration) : IGame
{
    public string Title => game.Title;

    public string FolderName => game.FolderName;

    public void Start(Runtime runtime, HostOptions options)
    {
        game.Start(runtime, options);
        runtime.Scene.Create("Picture Alteration").AddComponent<PictureAlterer>(a => a.Alteration = alteration);
    }

    public int Finish(Runtime runtime, bool timeRanOut) => game.Finish(runtime, timeRanOut);
}
