using System.Globalization;
using System.Text;

namespace Vernissage.Upgrades;

/// <summary>
/// The part of an upgrade track that code which does not know the value type can use. A save file keeps a
/// track as its level index in decimal; a saved level outside the track loads the nearest level.
/// </summary>
public abstract class UpgradeSystem : Variable
{
    private int _levelIndex;

    /// <summary>The index of the level reached. Writing it raises nothing and saves nothing.</summary>
    public virtual int CurrentLevelIndex
    {
        get => _levelIndex;
        set => _levelIndex = value;
    }

    /// <summary>The number of levels of the track.</summary>
    public abstract int LevelsCount { get; }

    public override void WriteStored(StringBuilder into) => into.Append(CurrentLevelIndex.ToString(CultureInfo.InvariantCulture));

    public override bool TryReadStored(string text, out string? problem, out string? warning)
    {
        problem = null;
        warning = null;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long level))
        {
            string shown = text.Length <= 40 ? text : text[..37] + "...";
            problem = $"expected a whole level number, found {shown}";
            return false;
        }

        int last = Math.Max(0, LevelsCount - 1);
        if (level < 0 || level > last)
        {
            int clamped = (int)Math.Clamp(level, 0, last);
            warning = $"Saved level {level} of '{Name}' is not one of its levels 0..{last}; it loads level {clamped}";
            level = clamped;
        }

        CurrentLevelIndex = (int)level;
        return true;
    }
}
