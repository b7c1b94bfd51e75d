namespace Vernissage;

/// <summary>Lets its object float gently up and down round where it started.</summary>
public sealed class WorldTestBobber : Component
{
    public float _height = 0.1f;
    public float _period = 2.5f;

    private Vector3 _start;

    protected override void OnActivate() => _start = Transform.Position;

    protected override void OnFrame() =>
        Transform.Position = _start + new Vector3(0f, MathF.Sin(Runtime.Time.Time * MathF.PI * 2f / _period) * _height, 0f);
}
