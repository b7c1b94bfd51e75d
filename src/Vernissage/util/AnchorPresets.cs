/*
 * Names the anchor layouts that SetAnchor in UIRectExtensions turns into minimum and maximum
 * anchor points, matching by name and not by number.
 */
namespace Vernissage.Util;

/// <summary>Anchor layouts of a UI rectangle.</summary>
public enum AnchorPresets
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    BottomLeft,
    BottonCenter,
    BottomRight,
    BottomStretch,
    VertStretchLeft,
    VertStretchRight,
    VertStretchCenter,
    HorStretchTop,
    HorStretchMiddle,
    HorStretchBottom,
    StretchAll,
}
