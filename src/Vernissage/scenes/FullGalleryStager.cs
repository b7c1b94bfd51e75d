using Vernissage.Gallery;

namespace Vernissage;

/// <summary>
/// Fills the gallery once the scene has loaded its save: buys every piece, hangs a painting on every spot,
/// widens the visitors' queue and stands the character at the ticket desk.
/// </summary>
public sealed class FullGalleryStager : Component
{
    /// <summary>How many visitors the queue lets in at once (half queue, half come and go).</summary>
    public int _visitors = 20;

    /// <summary>Frames to wait so that every system has started and the save is read.</summary>
    public int _afterFrames = 3;

    private int _frames;

    public bool Staged { get; private set; }

    protected override void OnFrame()
    {
        if (Staged || ++_frames < _afterFrames) return;
        Staged = true;
        BuyAndHangEverything(Runtime);
        WidenQueueAtTheDesk(Runtime.Scene, _visitors);
    }

    /// <summary>Buys every piece (those inside closed rooms too) and hangs a painting on every spot.</summary>
    public static void BuyAndHangEverything(Runtime runtime)
    {
        Scene scene = runtime.Scene;
        StringList unlocked = runtime.Assets.Get<StringList>("UnlockedItems");
        foreach (PurchasableItem item in scene.FindComponents<PurchasableItem>(includeInactive: true).ToArray())
        {
            if (!unlocked.Value.Contains(item.Id)) unlocked.Add(item.Id);
        }

        PaintingsDatabase paintings = runtime.Assets.Get<PaintingsDatabase>("PaintingsDatabase");
        int n = 0;
        foreach (PaintingSpot spot in scene.FindComponents<PaintingSpot>(includeInactive: true).ToArray())
        {
            spot.SetPainting(paintings.GetPaintingAtIndex(n++ % paintings._paintings.Length)!.Id);
        }
    }

    /// <summary>Widens the visitors' queue so about <paramref name="visitors"/> are about, and stands the character at the desk.</summary>
    public static void WidenQueueAtTheDesk(Scene scene, int visitors)
    {
        CustomersHandler? customers = scene.FindComponent<CustomersHandler>();
        if (customers is not null)
        {
            customers._maxQueueSize = visitors / 2;
            customers._customersTimeInterval = 0.5f;
        }

        if (scene.Find(PlayerCharacter.Name) is { } player && scene.Find("Seller Place") is { } desk)
        {
            player.Transform.Position = desk.Transform.Position;
        }
    }
}
