namespace Vernissage.Engine;

/// <summary>How the quads of an effect are drawn: in this order, each layer over the ones before.</summary>
public enum EffectLayer
{
    /// <summary>Untextured, blended normally (line ribbons).</summary>
    Plain,

    /// <summary>The soft round particle sprite, blended normally.</summary>
    Sprite,

    /// <summary>The soft round particle sprite, adding light.</summary>
    Glow,
}
