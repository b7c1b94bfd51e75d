namespace Vernissage.Engine;

/// <summary>The tag every scene object starts with.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
}
