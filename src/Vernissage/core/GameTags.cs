namespace Vernissage.Core;

/// <summary>The game's tags, defined in each game's tag list at start.</summary>
public static class GameTags
{
    public const string Player = "Player";
    public const string PickableItem = "PickableItem";
    public const string Brush = "Brush";
    public const string ColorMixture = "ColorMixture";

    public static readonly IReadOnlyList<string> All = new[] { Player, PickableItem, Brush, ColorMixture };

    public static void Define(Tags tags)
    {
        foreach (string tag in All) tags.Define(tag);
    }
}
