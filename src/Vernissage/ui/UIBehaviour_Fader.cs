namespace Vernissage.UI;

/// <summary>A dimming image owned by a screen: it darkens and blocks taps while the screen is open.</summary>
public class UIBehaviour_Fader : UIBehaviour_Component
{
    public const float FadeSeconds = 0.33f;

    public UIImage? img;

    public UIImage? Image => img is { IsAlive: true } ? img : img = GetComponentInChildren<UIImage>(includeInactive: true);

    public override void Activated()
    {
        if (Image is not { } image) return;
        Fade(image, 0.5f);
        image.RaycastTarget = true;
    }

    public override void Deactivated()
    {
        if (Image is not { } image) return;
        Fade(image, 0f);
        image.RaycastTarget = false;
    }

    internal static Tween Fade(UIImage image, float alpha) =>
        image.Runtime.Tweens.To(() => image.Color.A, a => image.Color = image.Color.WithA(a), alpha, FadeSeconds).WithTarget(image).TiedTo(image.SceneObject);
}
