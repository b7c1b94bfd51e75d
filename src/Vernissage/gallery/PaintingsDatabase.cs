namespace Vernissage.Gallery;

/// <summary>The catalogue of painting pictures, looked up by id.</summary>
public sealed class PaintingsDatabase : DataAsset, IValidatedAsset
{
    public PaintingData[] _paintings = Array.Empty<PaintingData>();

    /// <summary>The first row with exactly this id (ordinal comparison), or none.</summary>
    public PaintingData? GetPaintingWithID(string id)
    {
        foreach (PaintingData row in _paintings)
        {
            if (row is not null && string.Equals(row.Id, id, StringComparison.Ordinal)) return row;
        }

        return null;
    }

    /// <summary>The row at a non-negative index, or none past the end.</summary>
    public PaintingData? GetPaintingAtIndex(int index) => index >= 0 && index < _paintings.Length ? _paintings[index] : null;

    public IEnumerable<string> Validate()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < _paintings.Length; i++)
        {
            PaintingData? row = _paintings[i];
            if (row is null)
            {
                yield return $"row {i} is empty";
                continue;
            }

            if (row.Id.Length == 0) yield return $"row {i} has no id";
            if (row.Id.Contains('.') || row.Id.Contains('_')) yield return $"painting id '{row.Id}' must contain neither '.' nor '_'";
            if (!seen.Add(row.Id)) yield return $"painting id '{row.Id}' appears twice; only the first row is ever found";
            if (row.Texture is null) yield return $"painting '{row.Id}' has no texture";
        }
    }
}
