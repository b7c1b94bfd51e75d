using System.Numerics;
namespace Vernissage.Engine.UI;

/// <summary>The alpha of a whole subtree and whether its elements catch pointer input.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, no element below catches a press: it falls through to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When false, buttons and sliders below ignore the pointer.</summary>
    public bool Interactable { get; set; } = true;
}
