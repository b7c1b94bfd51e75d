namespace Vernissage.PictureProbe;

/// <summary>The change the probe makes to the game's picture.</summary>
public sealed class PictureAlteration
{
    /// <summary>Degrees every directional light is turned about the vertical axis.</summary>
    public float SunTurnDegrees { get; set; }

    /// <summary>The name of a texture to mirror left to right, or none.</summary>
    public string? MirroredTexture { get; set; }
}
