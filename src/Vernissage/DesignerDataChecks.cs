using Vernissage.Engine.UI;
using Vernissage.Gallery;
using Vernissage.Workshop;

namespace Vernissage;

/// <summary>
/// What the scenes need from the designer data and the files shipped beside the game, checked once at start so
/// that a missing piece stops the game with a message naming it instead of failing deep inside a scene.
/// </summary>
public static class DesignerDataChecks
{
    /// <summary>The data assets the scenes look up by name, with their kinds.</summary>
    public static readonly (string Name, Type Kind)[] RequiredAssets =
    {
        ("AwakeEvent", typeof(SimpleEvent)),
        ("StartEvent", typeof(SimpleEvent)),
        ("PauseEvent", typeof(BoolEvent)),
        ("PauseEv", typeof(SimpleEvent)),
        ("ResumeEv", typeof(SimpleEvent)),
        ("QuitEvent", typeof(SimpleEvent)),
        ("AllSystemsHandled", typeof(SimpleEvent)),
        ("UISystem", typeof(UISystem)),
        ("Gallery_UIState", typeof(UIState)),
        ("Painting_UIState", typeof(UIState)),
        ("PaintingDone_UIState", typeof(UIState)),
        ("Popup_UIState", typeof(UIState)),
        ("CustomInput", typeof(CustomInput)),
        ("PopupEvent", typeof(PopupEvent)),
        ("PopupCloseEvent", typeof(SimpleEvent)),
        (EaselTemplate.DatabaseAsset, typeof(PaintingsDatabase)),
        ("PaintingHandler", typeof(PaintingHandler)),
        (WorkshopScene.SpawnerAsset, typeof(PaintingsSpawner)),
        (MainSceneComposer.JoystickMoveAsset, typeof(Vernissage.UI.Joystick_Event)),
        (MainSceneComposer.JoystickUpAsset, typeof(SimpleEvent)),
        (MainSceneComposer.CarryingAsset, typeof(StringList)),
        (MainSceneComposer.PlayerReferenceAsset, typeof(TransformReference)),
        (MainSceneComposer.PaintingHangAsset, typeof(SimpleEvent)),
        ("PaintingStarted", typeof(SimpleEvent)),
        (EaselTemplate.PaintingDoneAsset, typeof(SimpleEvent)),
        (EaselTemplate.ColorsGroupedAsset, typeof(BoolVariable)),
        (EaselTemplate.ColorsBlendedAsset, typeof(BoolVariable)),
    };

    /// <summary>The font files the interface and the world's labels draw with.</summary>
    public static readonly string[] RequiredFonts = { UIFont.DefaultFileName };

    /// <exception cref="DataFileException">Something the scenes need is missing, naming it.</exception>
    public static void Check(AssetStore assets, string dataFolder, string fontFolder)
    {
        var problems = new List<string>();
        foreach ((string name, Type kind) in RequiredAssets)
        {
            if (!assets.TryGet(name, out DataAsset? asset) || asset is null)
            {
                problems.Add($"{dataFolder}: no {kind.Name} named '{name}'; the scenes need it");
            }
            else if (!kind.IsInstanceOfType(asset))
            {
                problems.Add($"{dataFolder}: '{name}' is a {asset.GetType().Name}, and the scenes need a {kind.Name}");
            }
        }

        foreach (string font in RequiredFonts)
        {
            string path = Path.Combine(fontFolder, font);
            if (!File.Exists(path)) problems.Add($"{path}: the font file is missing; the interface draws its text with it");
        }

        if (problems.Count > 0) throw new DataFileException(string.Join(Environment.NewLine, problems));
    }
}
