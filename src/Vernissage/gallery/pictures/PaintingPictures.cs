namespace Vernissage.Gallery;

/// <summary>The game's own paintings, by id.</summary>
public static class PaintingPictures
{
    public static IReadOnlyList<PaintingPicture> All { get; } = new PaintingPicture[]
    {
        new SunsetPicture(), new FlowersPicture(), new LakePicture(), new NightSkyPicture(), new OrchardPicture(), new CirclesPicture(),
    };

    public static PaintingPicture? Find(string id) => All.FirstOrDefault(p => p.Id == id);

    /// <summary>Lets designer data name each painting's picture by the painting's id.</summary>
    public static void Register(GameContext context)
    {
        // Drawing takes a moment, so every picture is drawn on a worker after the first frame; nothing waits for
        // it until its pixels are read (then it is drawn on the spot), and the window shows a stand-in meanwhile.
        foreach (PaintingPicture picture in All)
        {
            var drawing = new Task<Texture>(picture.Render);
            context.BackgroundWork.Add(drawing);
            context.Runtime.GetService<StartupTimeline>()?.Track(drawing, $"picture '{picture.Id}' drawn");
            Texture later = Texture.Later(picture.Id, PaintingPicture.Size, PaintingPicture.Size, drawing);
            context.TextureRecipes[picture.Id] = () => later;
        }
    }
}
