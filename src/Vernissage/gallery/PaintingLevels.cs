/*
 * Holds the ordered levels beside the catalogue they refer to, and Validate reports each problem
 * as a message naming the level's index, so a list that passes yields nothing.
 */
namespace Vernissage.Gallery;

/// <summary>The painting levels in play order, as the designer lists them; the painting handler plays them.</summary>
public sealed class PaintingLevels : DataAsset, IValidatedAsset
{
    public PaintingsDatabase? _paintingsDatabase;
    public List<Painting> levels = new();

    public IEnumerable<string> Validate()
    {
        if (levels.Count == 0) yield return "there are no levels";
        for (int i = 0; i < levels.Count; i++)
        {
            Painting level = levels[i];
            // With no catalogue set the id check is skipped; otherwise ids match ordinally, so
            // "rose" does not find "Rose".
            if (_paintingsDatabase is not null && _paintingsDatabase.GetPaintingWithID(level.PaintingId) is null)
            {
                yield return $"level {i} names painting '{level.PaintingId}', which the catalogue does not hold";
            }

            if (level.Colors.Length == 0) yield return $"level {i} ('{level.PaintingId}') offers no colours";
        }
    }
}
