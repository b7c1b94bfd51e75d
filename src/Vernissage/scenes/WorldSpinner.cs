namespace Vernissage;

/// <summary>Turns its object slowly about the vertical axis and bobs it a little (markers over gallery pieces).</summary>
public sealed class WorldSpinner : Component
{
    public float _degreesPerSecond = 60f;

    public float _bob = 0.06f;

    private float _time;
    private Vector3 _rest;

    protected override void OnCreate() => _rest = Transform.LocalPosition;

    protected override void OnFrame()
    {
        _time += Runtime.Time.DeltaTime;
        Transform.LocalRotation = Orientation.Euler(0f, _time * _degreesPerSecond, 0f);
        Transform.LocalPosition = _rest + new Vector3(0f, MathF.Sin(_time * 2f) * _bob, 0f);
    }
}
