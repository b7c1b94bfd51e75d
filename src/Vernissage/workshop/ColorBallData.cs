namespace Vernissage.Workshop;

/// <summary>A ball's place on the ring and its colour.</summary>
public sealed class ColorBallData
{
    private float _angle;

    /// <summary>The ball's angle on the ring in degrees; writing it also writes <see cref="ParallelQuadrant"/>.</summary>
    public float Angle
    {
        get => _angle;
        set
        {
            _angle = value;
            ParallelQuadrant = CircleUtils.GetParallelQuadrant(CircleUtils.GetQuadrant(value));
        }
    }

    /// <summary>The quadrant opposite the ball's own, 1 to 4; 0 when the angle has no quadrant.</summary>
    public int ParallelQuadrant { get; private set; }

    /// <summary>All zero until a setting colours the ball.</summary>
    public Color Color { get; set; } = new(0f, 0f, 0f, 0f);

    /// <summary>The diametrically opposite point, within [0, 360]; −1 when the angle has no quadrant.</summary>
    public float OppositeAngle => CircleUtils.GetParallelAngle(Angle, ParallelQuadrant);
}
