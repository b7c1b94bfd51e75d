namespace Vernissage.Workshop;

/// <summary>
/// Watches the ring after every settled move. Once every colour forms one run, it locks the ring, plays a
/// burst over each colour group in turn and then tells the workshop that the colours are grouped.
/// </summary>
public sealed class BallsCheckHandler : Component
{
    public const float BurstInterval = 0.5f;

    public BoolVariable? _colorsGrouped_Variable;
    public Template? _checkParticle;
    private BallsHandler? _ballsHandler;

    protected override void OnCreate()
    {
        if (_colorsGrouped_Variable is not null) _colorsGrouped_Variable.Value = false;
        _ballsHandler = GetComponent<BallsHandler>();
    }

    protected override void OnActivate()
    {
        if (_ballsHandler is not null) _ballsHandler.onBallMoved += OnBallMoved;
    }

    protected override void OnDeactivate()
    {
        if (_ballsHandler is not null) _ballsHandler.onBallMoved -= OnBallMoved;
    }

    public void OnBallMoved()
    {
        if (_ballsHandler is null) return;
        var colors = new Color[_ballsHandler.Balls.Count];
        for (int i = 0; i < colors.Length; i++) colors[i] = _ballsHandler.Balls[i].Data.Color;
        if (!RingArithmetic.IsGrouped(colors, _ballsHandler._settings.Length)) return;
        _ballsHandler.LockMovement = true;
        StartRoutine(LevelDoneRoutine());
    }

    public IEnumerator<Wait> LevelDoneRoutine()
    {
        yield return Wait.Seconds(BurstInterval);
        foreach (KeyValuePair<Color, List<ColorBall>> group in _ballsHandler!.BallsColorsGroups)
        {
            foreach (ColorBall ball in group.Value)
            {
                _checkParticle?.Instantiate(Runtime.Scene, position: ball.Transform.Position);
            }

            yield return Wait.Seconds(BurstInterval);
        }

        if (_colorsGrouped_Variable is not null) _colorsGrouped_Variable.Value = true;
    }
}
