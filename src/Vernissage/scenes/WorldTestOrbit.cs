namespace Vernissage;

/// <summary>Flies its object round a centre on a tilted circle.</summary>
public sealed class WorldTestOrbit : Component
{
    public Vector3 _center;
    public float _radius = 1f;
    public float _speed = 1f;

    protected override void OnFrame()
    {
        float a = Runtime.Time.Time * _speed;
        Transform.Position = _center + new Vector3(MathF.Cos(a) * _radius, MathF.Sin(a * 2f) * 0.25f, MathF.Sin(a) * _radius);
    }
}
