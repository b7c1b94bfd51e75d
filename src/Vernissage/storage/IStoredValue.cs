using System.Text;

namespace Vernissage.Storage;

/// <summary>
/// A value the save file keeps under its name: the text it is saved as, and how that text is read back. The
/// save store sees every saved variable only through this.
/// </summary>
public interface IStoredValue
{
    /// <summary>The name of the value's member in the save file.</summary>
    string Name { get; }

    /// <summary>Appends the text the value is saved as.</summary>
    void WriteStored(StringBuilder into);

    /// <summary>
    /// Takes a saved text back. False, with the <paramref name="problem"/>, when the text does not fit (the value
    /// is then unchanged); true with a <paramref name="warning"/> when it fits only once brought into range.
    /// </summary>
    bool TryReadStored(string text, out string? problem, out string? warning);

    /// <summary>Tells the value's listeners that a load gave it its saved value.</summary>
    void AnnounceLoaded();
}
