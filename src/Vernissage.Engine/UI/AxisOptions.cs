using System.Numerics;
namespace Vernissage.Engine.UI;

/// <summary>Which directions a virtual stick reports.</summary>
public enum AxisOptions
{
    Both,
    Horizontal,
    Vertical,
}
