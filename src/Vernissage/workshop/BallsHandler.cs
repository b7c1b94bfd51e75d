namespace Vernissage.Workshop;

/// <summary>
/// Owns the ring of colour balls: spawns them evenly round the ring, sends a tapped ball across to the
/// opposite point and re-spaces the others so the ring stays even, and keeps <see cref="Balls"/> sorted by
/// angle once each move has settled.
/// </summary>
public sealed partial class BallsHandler : Component
{
    public const float MoveDuration = 0.2f;
    public const float RespaceInterval = 0.05f;
    public const float SettleTime = 0.2f;

    /// <summary>Which spawn positions of the ring get which colour.</summary>
    public sealed class ColorSetting
    {
        public int[] positions = Array.Empty<int>();
        public Color color;
    }

    public Transform? _parent;
    public int _colorCount;
    public float _radius;
    public Template<ColorBall>? _ballTemplate;
    public ColorBlending? _colorBlending;
    public ColorSetting[] _settings = Array.Empty<ColorSetting>();
    public SimpleEvent? _ballTap_Event;

    /// <summary>The live balls; sorted by ascending angle after every completed move.</summary>
    public List<ColorBall> Balls = new();

    /// <summary>The balls of each colour, in the order the colours first appeared.</summary>
    public OrderedDictionary<Color, List<ColorBall>> BallsColorsGroups = new();

    public Action? onBallsSpawned;
    public Action? onBallMoved;

    /// <summary>While set, taps are refused.</summary>
    public bool LockMovement;

    public int ColorsCount => _settings.Length;

    public float Radius => _radius;

    /// <summary>Takes the painting's colours, repeating them when there are fewer than settings, and lays out the ring.</summary>
    public void SetColors(Color[] colors)
    {
        BallsColorsGroups = new OrderedDictionary<Color, List<ColorBall>>();
        // With no colours given, the settings keep the colours they have.
        if (colors.Length > 0)
        {
            for (int i = 0; i < _settings.Length; i++) _settings[i].color = colors[i % colors.Length];
        }

        Spawn();
        _colorBlending?.SetColors(colors);
    }

    /// <summary>Builds the ring from the settings.</summary>
    public void Spawn()
    {
        Balls.Clear();
        Transform parent = _parent ?? Transform;
        for (int i = 0; i < _colorCount; i++)
        {
            float theta = RingArithmetic.SpawnAngle(i, _colorCount);
            ColorBall ball = _ballTemplate?.InstantiateComponent(parent) ??
                             throw new InvalidOperationException($"{Name}: the balls handler has no ball template.");
            ball.Transform.LocalPosition = new Vector3(_radius * MathF.Cos(theta), 0f, _radius * MathF.Sin(theta));
            ball.Transform.LocalEulerAngles = Vector3.Zero;
            ball.SetData(new ColorBallData { Angle = theta * RingArithmetic.Rad2Deg });
            Balls.Add(ball);
            foreach (ColorSetting setting in _settings)
            {
                if (Array.IndexOf(setting.positions, i) < 0) continue;
                ball.SetColor(setting.color);
                if (!BallsColorsGroups.TryGetValue(setting.color, out List<ColorBall>? group))
                {
                    group = new List<ColorBall>();
                    BallsColorsGroups.Add(setting.color, group);
                }

                group.Add(ball);
            }
        }

        onBallsSpawned.Fire();
    }

    /// <summary>A tap on a ball: unless the ring is locked, the ball crosses to the opposite point.</summary>
    public void OnBallTap(ColorBall ball)
    {
        if (LockMovement) return;
        float opposite = ball.Data.OppositeAngle;
        Haptics.Play(Runtime, HapticPreset.SoftImpact);
        _ballTap_Event?.Invoke();
        MoveBalls(opposite * RingArithmetic.Deg2Rad, ball);
    }
}
