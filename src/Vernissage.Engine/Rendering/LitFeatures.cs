namespace Vernissage.Engine;

/// <summary>
/// What the lit shader has to work out for one material slot. Each set is its own build of the shader: a software
/// renderer pays for every branch of a shader on every pixel, so the parts a slot does not need are left out of
/// its build instead of being switched off by a uniform.
/// </summary>
[Flags]
public enum LitFeatures
{
    None = 0,

    /// <summary>Drawn in its own colours only; of the rest, only <see cref="Texture"/> and <see cref="EmissionMap"/> apply.</summary>
    Unlit = 1,

    /// <summary>Reads the main texture (a slot without one is drawn in its colour alone).</summary>
    Texture = 2,

    /// <summary>Reads the glow picture that scales the emission colour.</summary>
    EmissionMap = 4,

    /// <summary>Looks up the light's depth picture for shadows falling on it.</summary>
    Shadows = 8,

    /// <summary>Adds the light's shiny highlight.</summary>
    Highlight = 16,

    /// <summary>Fades into the clear colour with distance.</summary>
    Fog = 32,
}
