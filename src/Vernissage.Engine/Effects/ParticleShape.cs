namespace Vernissage.Engine;

/// <summary>Which way new particles fly off.</summary>
public enum ParticleShape
{
    /// <summary>Any direction.</summary>
    Sphere,

    /// <summary>Any upward direction.</summary>
    Hemisphere,

    /// <summary>Up, spread by the cone angle.</summary>
    Cone,
}
