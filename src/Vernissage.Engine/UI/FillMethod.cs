using System.Numerics;
namespace Vernissage.Engine.UI;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>From the left edge (or the right one, with fill origin 1).</summary>
    Horizontal,

    /// <summary>From the bottom edge (or the top one, with fill origin 1).</summary>
    Vertical,

    /// <summary>A pie around the centre, starting at the top.</summary>
    Radial360,
}
