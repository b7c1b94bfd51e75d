using System.Numerics;
namespace Vernissage.Engine.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite (or plain colour) stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine slices: corners keep their size, edges and middle stretch.</summary>
    Sliced,

    /// <summary>Only a fraction of the image shows, by <see cref="FillMethod"/> and the fill amount.</summary>
    Filled,
}
