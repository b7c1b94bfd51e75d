namespace Vernissage.Gallery;

/// <summary>The game's own paintings, by id.</summary>
public static class PaintingPictures
{
    public static IReadOnlyList<PaintingPicture> All { get; } = new PaintingPicture[]
    {
        new SunsetPicture(), new FlowersPicture(), new LakePicture(), new NightSkyPicture(), new OrchardPicture(), new CirclesPicture(),
    };

    public static PaintingPicture? Find(string id) => All.FirstOrDefault(p => p.Id == id);
}
