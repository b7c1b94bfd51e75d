using System.Numerics;

namespace Vernissage.Engine.UI;

/// <summary>Stacks the active children from the top down, each as wide as the element, at a fixed height and spacing.</summary>
public sealed class UIStack : Component, IUILayoutController
{
    public float Spacing { get; set; } = 16f;

    public float ItemHeight { get; set; } = 120f;

    /// <summary>Centres the stack vertically instead of starting at the top.</summary>
    public bool CenterVertically { get; set; } = true;

    private readonly List<UIRect> _items = new();

    public void Arrange()
    {
        List<UIRect> items = _items;
        items.Clear();
        foreach (Transform child in Transform.Children)
        {
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<UIRect>() is { } r) items.Add(r);
        }

        float total = items.Count * ItemHeight + Math.Max(0, items.Count - 1) * Spacing;
        UIRect? own = SceneObject.GetComponent<UIRect>();
        float height = own?.Height ?? total;
        float top = CenterVertically ? -(height - total) / 2f : 0f;
        for (int i = 0; i < items.Count; i++)
        {
            UIRect r = items[i];
            r.AnchorMin = new Vector2(0f, 1f);
            r.AnchorMax = new Vector2(1f, 1f);
            r.Pivot = new Vector2(0.5f, 1f);
            r.SizeDelta = new Vector2(0f, ItemHeight);
            r.AnchoredPosition = new Vector2(0f, top - i * (ItemHeight + Spacing));
        }
    }
}
