namespace Vernissage;

/// <summary>Turns its object round the vertical axis at a steady rate.</summary>
public sealed class WorldTestSpinner : Component
{
    public float _degreesPerSecond = 30f;

    protected override void OnFrame() =>
        Transform.Rotation = Orientation.Euler(0f, _degreesPerSecond * Runtime.Time.DeltaTime, 0f) * Transform.Rotation;
}
