using System.Numerics;

namespace Vernissage.Engine;

/// <summary>Picks the features of the lit shader a material slot needs this frame, from what the CPU knows of it.</summary>
public static class LitFeatureChoice
{
    /// <summary>Every set of features that comes out of <see cref="Choose"/> is below this.</summary>
    public const int Count = 64;

    /// <summary>
    /// The features of one slot. <paramref name="mainTexture"/> and <paramref name="emissionMap"/> are the
    /// pictures it will be drawn with (null: none, drawn plain white or without glow). <paramref name="inLightSquare"/>
    /// says whether its box meets the square the light's depth picture covers (a slot wholly outside is always in
    /// full light), <paramref name="farthest"/> is the distance from the camera to the farthest corner of its box.
    /// </summary>
    public static LitFeatures Choose(
        Material? material,
        Texture? mainTexture,
        Texture? emissionMap,
        bool receivesShadows,
        bool inLightSquare,
        float farthest,
        in LitFrame frame)
    {
        LitFeatures f = LitFeatures.None;
        if (mainTexture is not null) f |= LitFeatures.Texture;
        if (emissionMap is not null) f |= LitFeatures.EmissionMap;
        if (material is { Unlit: true }) return f | LitFeatures.Unlit;
        if (frame.Shadows && receivesShadows && inLightSquare) f |= LitFeatures.Shadows;
        if ((material?.Shininess ?? Material.DefaultShininess) > 0f) f |= LitFeatures.Highlight;
        if (farthest > frame.FogStart) f |= LitFeatures.Fog;
        return f;
    }

    /// <summary>
    /// A set of features as the shader reads it: a slot drawn in its own colours takes only its pictures, the
    /// light's features mean nothing to it.
    /// </summary>
    public static LitFeatures Effective(LitFeatures features) => (features & LitFeatures.Unlit) != 0
        ? features & (LitFeatures.Unlit | LitFeatures.Texture | LitFeatures.EmissionMap)
        : features & (LitFeatures)(Count - 1);

    /// <summary>The distance from a point to the farthest corner of a box.</summary>
    public static float FarthestCorner(BoundingBox box, Vector3 from)
    {
        Vector3 d = Vector3.Max(Vector3.Abs(box.Min - from), Vector3.Abs(box.Max - from));
        return d.Length();
    }
}

/// <summary>What holds for every slot of a frame when its shader features are chosen.</summary>
/// <param name="Shadows">The light casts shadows that show (it has them on and they darken at all).</param>
/// <param name="FogStart">The distance from the camera at which the fog begins.</param>
public readonly record struct LitFrame(bool Shadows, float FogStart);
