namespace Vernissage.Tutorial;

/// <summary>How the tutorial hand moves around its target.</summary>
public enum HandMotion
{
    /// <summary>Presses down on the target and lifts again.</summary>
    Tap,

    /// <summary>Circles the target, as when stirring.</summary>
    Circle,

    /// <summary>Sweeps from side to side across the target, as when painting.</summary>
    Sweep,
}
