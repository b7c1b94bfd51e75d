namespace Vernissage.Engine;

/// <summary>The project's tags. Every scene object starts "Untagged".</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string Player = "Player";
    public const string PickableItem = "PickableItem";
    public const string Brush = "Brush";
    public const string ColorMixture = "ColorMixture";
    public const string MainCamera = "MainCamera";

    /// <summary>Every tag the project defines.</summary>
    public static readonly IReadOnlyList<string> All = new[] { Untagged, Player, PickableItem, Brush, ColorMixture, MainCamera };

    public static bool IsDefined(string tag) => All.Contains(tag);
}
