using Vernissage.Audio;
using Vernissage.Workshop;

namespace Vernissage;

/// <summary>The sounds of a scene: the music once the start-up has run, and the workshop's moments.</summary>
public static class SoundComposer
{
    /// <summary>Starts the music loop when the start-up has run.</summary>
    public static void AddMusic(GameContext context, SceneObject holder)
    {
        if (!context.Assets.TryGet("Music", out AudioData? music)) return;
        holder.AddComponent<PlayAudioOnEvent>(p =>
        {
            p._event = context.Asset<SimpleEvent>("AllSystemsHandled");
            p._audio = music;
        });
    }

    /// <summary>A tap at every click of the buttons built so far on <paramref name="canvas"/>; call it once the screens are built.</summary>
    public static void AddButtonSounds(GameContext context, SceneObject canvas)
    {
        if (!context.Assets.TryGet("ButtonSound", out AudioData? tap)) return;
        canvas.AddComponent<PlayAudioOnButtons>(p => p._audio = tap);
    }

    /// <summary>A climb up the scale at every upgrade level bought.</summary>
    public static void AddUpgradeSound(GameContext context, SceneObject holder)
    {
        if (!context.Assets.TryGet("UpgradeSound", out AudioData? upgrade)) return;
        if (!context.Assets.TryGet("UpgradeBought", out SimpleEvent? bought)) return;
        holder.AddComponent<PlayAudioOnEvent>(p =>
        {
            p._event = bought;
            p._audio = upgrade;
        });
    }

    // The pickup, hang, coin and ticket, and purchase sounds ("PickupSound", "HangSound", "CoinSound",
    // "TicketSound", "PurchaseSound") are in the data for the gallery's pieces to play.

    /// <summary>Ball taps and whooshes, the solved ring, stirring, the brush on the canvas and the finished painting.</summary>
    public static void AddWorkshopSounds(GameContext context, SceneObject holder, Func<SceneObject?> easel)
    {
        AssetStore assets = context.Assets;
        if (!assets.TryGet("AudioSystem", out AudioSystem? _)) return;
        OnEvent(holder, assets, EaselTemplate.BallTapAsset, "BallTapSound");
        OnEvent(holder, assets, EaselTemplate.BallTapAsset, "BallWhooshSound");
        OnEvent(holder, assets, EaselTemplate.PaintingDoneAsset, "PaintingDoneSound");
        holder.AddComponent<PlayAudioOnFlag>(p =>
        {
            p._flag = assets.Get<BoolVariable>(EaselTemplate.ColorsGroupedAsset);
            p._audio = assets.Get<AudioData>("RingSolvedSound");
        });
        holder.AddComponent<AudioOnCounter>(c =>
        {
            c._counter = () => easel()?.GetComponentInChildren<ColorBlending>(includeInactive: true)?.StirSteps ?? 0;
            c._audio = assets.Get<AudioData>("StirSound");
        });
        holder.AddComponent<AudioOnCounter>(c =>
        {
            c._counter = () => easel()?.GetComponentInChildren<Brush>(includeInactive: true)?.PaintCalls ?? 0;
            c._audio = assets.Get<AudioData>("BrushSound");
            c._holdTime = 0.2f;
        });
    }

    /// <summary>The gallery's moments: a painting hung on a spot.</summary>
    public static void AddGallerySounds(GameContext context, SceneObject holder, string hangEvent)
    {
        AssetStore assets = context.Assets;
        if (!assets.TryGet("AudioSystem", out AudioSystem? _) || !assets.TryGet("HangSound", out AudioData? _)) return;
        OnEvent(holder, assets, hangEvent, "HangSound");
    }

    private static void OnEvent(SceneObject holder, AssetStore assets, string eventName, string sound) =>
        holder.AddComponent<PlayAudioOnEvent>(p =>
        {
            p._event = assets.Get<SimpleEvent>(eventName);
            p._audio = assets.Get<AudioData>(sound);
        });
}
