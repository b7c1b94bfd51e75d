/*
 * Plays a screen's opening and closing: it moves the content between its parked and active points,
 * changes the group's alpha and tells the companions in comps. UISystem_OnStateChanged calls these
 * methods before it flips _isOpen and fires onOpen or onClose, so companions are told first. Both
 * directions need AssignReferences to have found the content, the group and the two points.
 */
namespace Vernissage.UI;

public partial class UIBehaviour
{
    /// <summary>The delay between the pop-ins of two animateables.</summary>
    public const float AnimateableStagger = 0.025f;

    /// <summary>Runs the opening transition.</summary>
    public void ActivateContent()
    {
        // A state change may come before OnFirstFrame has looked up the content; without this the
        // move would be skipped.
        if (!_referencesAssigned) AssignReferences();
        float t = time;
        if (_content is { } content)
        {
            Transform ct = content.Transform;
            Vector3 active = _activePoint;
            ct.LocalPosition = _inactivePoint;
            if (transition == ScreenTransition.Fade)
            {
                ct.LocalPosition = active;
            }
            else
            {
                // Scale takes this path too, so its content slides in from x -2048 while it grows.
                ct.TweenLocalPosition(active, t).WithEase(Ease.Linear).OnCompleted(() => ct.LocalPosition = active);
            }

            if (transition == ScreenTransition.Scale) ct.TweenScale(Vector3.One, t).WithEase(Ease.Linear);
        }

        FadeGroup(1f, t, Ease.Linear);

        // Collected on first use and then kept, so a marker added later is not popped in.
        UIAnimateable[] animateables = Animateables;
        for (int i = 0; i < animateables.Length; i++)
        {
            UIAnimateable a = animateables[i];
            a.Transform.LocalScale = Vector3.Zero;
            // With a time of 0.3 s, the third child (i = 2) starts after 0.05 s and ends at 0.35
            // s.
            a.Transform.TweenScale(Vector3.One, t).WithEase(Ease.Linear).WithDelay(i * AnimateableStagger)
                .OnCompleted(() => a.GetComponent<TweenAnimation>()?.Restart());
        }

        foreach (UIBehaviour_Component c in comps) c.Activated();
    }

    /// <summary>Runs the closing transition; the group's alpha drops to 0 after <see cref="time"/>.</summary>
    public void DeactivateContent()
    {
        if (!_referencesAssigned) AssignReferences();
        float t = time;
        if (_content is { } content)
        {
            Transform ct = content.Transform;
            Vector3 parked = _inactivePoint;
            ct.LocalPosition = _activePoint;
            if (transition == ScreenTransition.Fade)
            {
                ct.LocalPosition = parked;
            }
            else
            {
                // Leaves on the side opposite to its entry: FromBottom waits at (0, -h), exits to
                // (0, h), then returns to (0, -h) for the next opening.
                ct.TweenLocalPosition(-parked, t).WithEase(Ease.Linear).OnCompleted(() => ct.LocalPosition = parked);
            }

            if (transition == ScreenTransition.Scale) ct.TweenScale(Vector3.Zero, t).WithEase(Ease.Linear);
        }

        if (transition == ScreenTransition.Dissolve) FadeGroup(0f, t, Easing.Default);

        foreach (UIBehaviour_Component c in comps) c.Deactivated();

        CanvasGroup? group = _canvasGroup;
        Runtime.Routines.Delay(t, () =>
        {
            if (group is not null) group.Alpha = 0f;
        });
    }

    private void FadeGroup(float alpha, float duration, Ease ease)
    {
        if (_canvasGroup is not { } group) return;
        Runtime.Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).WithEase(ease).WithTarget(group).TiedTo(SceneObject);
    }
}
