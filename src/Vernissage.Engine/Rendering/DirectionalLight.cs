namespace Vernissage.Engine;

/// <summary>
/// The sun of the scene: light along its transform's forward axis, with soft shadows, plus the ambient light
/// that fills the shade (a sky colour from above, a ground colour from below).
/// </summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);
    public float Intensity { get; set; } = 1f;
    public Color SkyAmbient { get; set; } = new(0.5f, 0.5f, 0.56f);
    public Color GroundAmbient { get; set; } = new(0.36f, 0.32f, 0.3f);

    /// <summary>How dark shadows are: 0 none, 1 only ambient light in the shade.</summary>
    public float ShadowStrength { get; set; } = DefaultShadowStrength;

    /// <summary>The shadow strength of a light left as made, and of the scene without a light.</summary>
    public const float DefaultShadowStrength = 0.85f;

    /// <summary>Half the width of the square round the view's focus that casts shadows, in world units.</summary>
    public float ShadowRange { get; set; } = 12f;

    public bool Shadows { get; set; } = true;

    /// <summary>The first active light of a running game, if any.</summary>
    public static DirectionalLight? Of(Runtime runtime)
    {
        foreach (DirectionalLight l in RenderRegistry.For(runtime).Lights)
        {
            if (l.IsActive) return l;
        }

        return null;
    }

    protected internal override void OnActivate() => RenderRegistry.For(Runtime).Lights.Add(this);

    protected internal override void OnDeactivate() => RenderRegistry.For(Runtime).Lights.Remove(this);
}
