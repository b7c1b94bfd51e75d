using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// A soft round shadow on the floor under something that walks about, in place of its shadow in the light's
/// picture. The light's picture is drawn again whenever something cast into it moves, and a software renderer
/// then waits for it within the frame; with walkers casting this way instead, it holds only what stands still.
/// The shadow is one flat quad of the effects' sprite layer, darkest under the middle of the object and fading
/// as the object rises from the floor.
/// </summary>
public sealed class BlobShadow : Component, IWorldEffect
{
    /// <summary>The radius of the shadow on the floor, in world units.</summary>
    public float Radius { get; set; } = 0.4f;

    /// <summary>How dark the middle is under a light of full shadow strength, 0 to 1.</summary>
    public float Darkness { get; set; } = 0.5f;

    /// <summary>The height of the floor the shadow lies on.</summary>
    public float FloorHeight { get; set; }

    /// <summary>How far the middle of the shadow lies from the point under the object, along the light's way across the floor.</summary>
    public float Lean { get; set; }

    /// <summary>How much longer the shadow is along the light's way across the floor than across it.</summary>
    public float Stretch { get; set; } = 1f;

    /// <summary>The height above the floor at which the shadow has faded away.</summary>
    public float FadeHeight { get; set; } = 2f;

    /// <summary>How far above the floor the quad lies, so the floor never shows through it.</summary>
    public const float Lift = 0.015f;

    protected internal override void OnActivate() => RenderRegistry.For(Runtime).Effects.Add(this);

    protected internal override void OnDeactivate() => RenderRegistry.For(Runtime).Effects.Remove(this);

    public void Emit(RenderList list)
    {
        DirectionalLight? light = list.Light;
        if (light is { Shadows: false }) return;
        float strength = light?.ShadowStrength ?? DirectionalLight.DefaultShadowStrength;
        Vector3 at = Transform.Position;
        float rise = MathF.Max(0f, at.Y - FloorHeight);
        float fade = FadeHeight > 0f ? 1f - rise / FadeHeight : 0f;
        float alpha = Math.Clamp(Darkness * strength * fade, 0f, 1f);
        if (alpha <= 0f || Radius <= 0f) return;
        var black = new Color(0f, 0f, 0f, alpha);
        // The light's way across the floor; a light from straight above has none, and its shadows lie round.
        var way = new Vector3(list.LightDirection.X, 0f, list.LightDirection.Z);
        bool slanted = way.LengthSquared() > 1e-6f;
        way = slanted ? Vector3.Normalize(way) : Vector3.UnitZ;
        Vector3 middle = new Vector3(at.X, FloorHeight + Lift, at.Z) + (slanted ? way * Lean : Vector3.Zero);
        Vector3 along = way * (Radius * (slanted ? MathF.Max(1f, Stretch) : 1f));
        var across = new Vector3(-way.Z, 0f, way.X) * Radius;
        List<EffectVertex> into = list.QuadsOf(EffectLayer.Sprite);
        into.Add(new EffectVertex(middle - along - across, new Vector2(0f, 0f), black));
        into.Add(new EffectVertex(middle - along + across, new Vector2(0f, 1f), black));
        into.Add(new EffectVertex(middle + along + across, new Vector2(1f, 1f), black));
        into.Add(new EffectVertex(middle + along - across, new Vector2(1f, 0f), black));
    }
}
