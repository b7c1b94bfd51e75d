using System.Numerics;
namespace Vernissage.Engine.UI;

/// <summary>What an authored tween animation does to its scene object.</summary>
public enum TweenAnimationKind
{
    /// <summary>Swells by the strength and settles back.</summary>
    PunchScale,

    /// <summary>Grows from nothing to its size.</summary>
    PopIn,

    /// <summary>Swings around its z axis by the strength in degrees and back.</summary>
    Wiggle,

    /// <summary>Bobs up by the strength and back down.</summary>
    Bob,
}
