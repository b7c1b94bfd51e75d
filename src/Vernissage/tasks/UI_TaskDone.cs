using Vernissage.Audio;

namespace Vernissage.Tasks;

/// <summary>
/// The task-done moment on the task panel: the panel pops, its badge flashes gold with a tick, a ring of
/// stars bursts out of it, and a fanfare plays; then the panel shows the next task.
/// </summary>
public sealed class UI_TaskDone : Component
{
    public const float BurstTime = 0.7f;
    public const int StarCount = 10;
    public const float StarSize = 72f;

    public TaskHandler? _taskHandler;
    public TweenAnimation? _pop;
    public UIImage? _badge;
    public UIImage? _badgeIcon;
    public AudioData? _sound;

    /// <summary>The layer the stars fly on (the panel's own rect).</summary>
    public UIRect? _burstLayer;

    /// <summary>Whether the panel is in sight now (its screen is the current one); none means whenever it is active.</summary>
    public Func<bool>? _inSight;

    /// <summary>How many task-done moments played.</summary>
    public int Played { get; private set; }

    private readonly List<UIImage> _stars = new();
    private Color _badgeColor;

    private bool _pending;
    private TaskHandler? _heard;

    // The panel hears the chain for as long as it exists: a task finished while the HUD is away (the painting
    // picked up behind the "Painting done!" card) is celebrated when the panel is shown again.
    protected override void OnCreate()
    {
        _heard = _taskHandler;
        if (_heard is not null) _heard.onTaskComplete += OnTaskComplete;
    }

    protected override void OnDestroyed()
    {
        if (_heard is not null) _heard.onTaskComplete -= OnTaskComplete;
        _heard = null;
    }

    private bool InSight => SceneObject.ActiveInHierarchy && (_inSight?.Invoke() ?? true);

    protected override void OnFrame()
    {
        if (!_pending || !InSight) return;
        _pending = false;
        // After the screen's own entrance.
        Delay(0.35f, Celebrate);
    }

    private void OnTaskComplete()
    {
        if (!InSight)
        {
            _pending = true;
            return;
        }

        Celebrate();
    }

    private void Celebrate()
    {
        Played++;
        _sound?.Play();
        _pop?.Restart();
        FlashBadge();
        Burst();
    }

    private void FlashBadge()
    {
        if (_badge is null) return;
        if (Played == 1) _badgeColor = _badge.Color;
        UIImage badge = _badge;
        UIImage? icon = _badgeIcon;
        Color from = _badgeColor;
        badge.Color = GamePalette.Sun;
        // The panel shows the next task's icon as soon as it starts; the tick stands in front of it for the moment.
        Runtime.Routines.Delay(0.01f, () =>
        {
            if (icon is { SceneObject.IsAlive: true }) icon.Sprite = UISprites.Check;
        });
        Runtime.Routines.Delay(BurstTime, () =>
        {
            if (!badge.SceneObject.IsAlive) return;
            badge.Color = from;
            if (icon is not null && _taskHandler is { HasCurrentTask: true } h) icon.Sprite = h.CurrentTask.Icon;
        });
    }

    private void Burst()
    {
        if (_burstLayer is null) return;
        while (_stars.Count < StarCount)
        {
            UIImage star = UIBuild.Image(_burstLayer.SceneObject, $"Burst Star {_stars.Count + 1}", UISprites.Star, GamePalette.Sun);
            star.RaycastTarget = false;
            _stars.Add(star);
        }

        Vector2 centre = new(76f, 0f);
        for (int i = 0; i < _stars.Count; i++)
        {
            UIImage star = _stars[i];
            star.SceneObject.SetActive(true);
            star.Rect.Place(new Vector2(0f, 0.5f), new Vector2(StarSize, StarSize), centre, new Vector2(0.5f, 0.5f));
            float angle = (i + 0.5f) * MathF.Tau / _stars.Count;
            Vector2 end = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (i % 2 == 0 ? 190f : 140f);
            UIRect rect = star.Rect;
            Runtime.Tweens.To(() => 0f, f =>
                {
                    rect.AnchoredPosition = Vector2.Lerp(centre, end, f);
                    rect.SizeDelta = new Vector2(StarSize, StarSize) * (1.2f - f * 0.6f);
                    star.Color = GamePalette.Sun.WithA(1f - f * f * f);
                }, 1f, BurstTime)
                .WithEase(Ease.OutQuad)
                .TiedTo(star.SceneObject)
                .OnCompleted(() => star.SceneObject.SetActive(false));
        }
    }
}
