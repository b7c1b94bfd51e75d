using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// The CPU side of drawing a frame: which renderer slots the camera sees (ground ones lowest first, opaque ones
/// front to back, see-through ones back to front), which ones cast shadows into the light's square, and the
/// camera-facing quads of the world effects. It needs no graphics device, so it runs (and is measured) anywhere.
/// </summary>
public sealed class RenderList
{
    /// <summary>Opaque slots of <see cref="Renderer.Ground"/> renderers, lowest <see cref="Renderer.GroundOrder"/> first.</summary>
    public List<DrawItem> Ground { get; } = new();

    public List<DrawItem> Opaque { get; } = new();
    public List<DrawItem> Transparent { get; } = new();
    public List<DrawItem> ShadowCasters { get; } = new();

    /// <summary>Particle quads blended normally, four corners each.</summary>
    public List<EffectVertex> ParticleQuads { get; } = new();

    /// <summary>Particle quads that add light, four corners each.</summary>
    public List<EffectVertex> AdditiveQuads { get; } = new();

    /// <summary>Line ribbon pieces, four corners each.</summary>
    public List<EffectVertex> LineQuads { get; } = new();

    /// <summary>The texts of the effect layer, drawn last.</summary>
    public List<EffectText> Texts { get; } = new();

    /// <summary>The quads of an effect layer, four corners each.</summary>
    public List<EffectVertex> QuadsOf(EffectLayer layer) => layer switch
    {
        EffectLayer.Plain => LineQuads,
        EffectLayer.Glow => AdditiveQuads,
        _ => ParticleQuads,
    };

    public Camera? Camera { get; private set; }
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public Vector3 CameraPosition { get; private set; }
    public Vector3 CameraRight { get; private set; }
    public Vector3 CameraUp { get; private set; }

    public DirectionalLight? Light { get; private set; }
    public Vector3 LightDirection { get; private set; }
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>The distance from the camera at which the fog begins; slots wholly nearer are drawn without it.</summary>
    public float FogStart { get; set; } = float.PositiveInfinity;

    /// <summary>Renderers skipped because the camera could not see them.</summary>
    public int Culled { get; private set; }

    /// <summary>
    /// False when the light's picture of this frame would come out as the last one built: the same casters, with
    /// the same mesh versions, where they were, seen by the same light square. The light's picture is then kept.
    /// </summary>
    public bool ShadowCastersChanged { get; private set; } = true;

    private readonly List<CasterKey> _lastCasters = new();
    private Matrix4x4 _lastLightViewProjection;

    private readonly record struct CasterKey(Mesh Mesh, int Version, int Slot, Matrix4x4 World);

    /// <summary>The light used when the scene has none.</summary>
    public static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));

    public void Clear()
    {
        Ground.Clear();
        Opaque.Clear();
        Transparent.Clear();
        ShadowCasters.Clear();
        ParticleQuads.Clear();
        AdditiveQuads.Clear();
        LineQuads.Clear();
        Texts.Clear();
        Culled = 0;
        Camera = null;
    }

    /// <summary>Gathers the frame for the main camera at a screen aspect (width over height).</summary>
    public void Build(Runtime runtime, float aspect, int shadowMapSize = 1024)
    {
        Clear();
        Camera? cam = runtime.Cameras.Main;
        if (cam is null) return;
        Camera = cam;
        Transform ct = cam.Transform;
        CameraPosition = ct.Position;
        CameraRight = ct.Right;
        CameraUp = ct.Up;
        View = cam.ViewMatrix;
        Projection = cam.DeviceProjection(aspect);
        var frustum = new Frustum(View * Projection);
        RenderRegistry registry = RenderRegistry.For(runtime);
        Light = DirectionalLight.Of(runtime);
        LightDirection = Light is null ? DefaultLightDirection : Vector3.Normalize(Light.Transform.Forward);
        bool shadows = Light is null || Light.Shadows;
        float range = Light?.ShadowRange ?? 12f;
        Vector3 focus = ShadowFocus(ct, range);
        // The square holds while the view's focus stays near its middle, so a shaking or drifting view does not
        // draw the light's picture again every frame; it moves on to the focus once that has gone further.
        if (_squareMiddle is not { } middle || Vector3.Distance(middle, focus) > range * ShadowSquareSlack) _squareMiddle = middle = focus;
        LightViewProjection = ShadowProjection(middle, LightDirection, range, shadowMapSize);
        var shadowFrustum = new Frustum(LightViewProjection);
        // The shader looks the light's picture up a little off the surface, along its normal.
        var reach = new Vector3(range * 2f / Math.Max(1, shadowMapSize) * 1.5f);
        float strength = Light?.ShadowStrength ?? DirectionalLight.DefaultShadowStrength;
        var frame = new LitFrame(shadows && strength > 0f, FogStart);
        bool standIns = runtime.Options.StandInsForUnfinishedPictures;

        foreach (Renderer r in registry.Renderers)
        {
            if (!r.IsActive) continue;
            Mesh? mesh = r.DrawnMesh;
            if (mesh is null || mesh.Indices.Length == 0) continue;
            Matrix4x4 world = r.Transform.LocalToWorld;
            BoundingBox box = mesh.Bounds.Transformed(world);
            bool seen = frustum.Intersects(box);
            bool casts = shadows && r.CastShadows && shadowFrustum.Intersects(box);
            if (!seen && !casts)
            {
                Culled++;
                continue;
            }

            float distance = Vector3.DistanceSquared(box.Center, CameraPosition);
            bool inLightSquare = seen && frame.Shadows && r.ReceiveShadows
                && shadowFrustum.Intersects(new BoundingBox(box.Min - reach, box.Max + reach));
            float farthest = seen ? LitFeatureChoice.FarthestCorner(box, CameraPosition) : 0f;
            int slots = Math.Max(1, mesh.SubMeshCount);
            for (int slot = 0; slot < slots; slot++)
            {
                Material? m = r.GetSharedMaterial(slot);
                if (!seen)
                {
                    if (casts && m is not { Unlit: true }) ShadowCasters.Add(new DrawItem(r, mesh, slot, world, distance));
                    continue;
                }

                LitFeatures features = LitFeatureChoice.Choose(
                    m,
                    Picture(r, slot, ShaderProperty.MainTex, standIns),
                    Picture(r, slot, ShaderProperty.EmissionMap, standIns),
                    r.ReceiveShadows,
                    inLightSquare,
                    farthest,
                    frame);
                var item = new DrawItem(r, mesh, slot, world, distance, features);
                if (casts && m is not { Unlit: true }) ShadowCasters.Add(item);
                if (m is { Transparent: true } || r.GetEffectiveColor(slot).A < 0.999f) Transparent.Add(item);
                else if (r.Ground) Ground.Add(item);
                else Opaque.Add(item);
            }

            if (!seen) Culled++;
        }

        CompareCasters();
        Ground.Sort(static (a, b) => a.Renderer.GroundOrder != b.Renderer.GroundOrder
            ? a.Renderer.GroundOrder.CompareTo(b.Renderer.GroundOrder)
            : a.Distance.CompareTo(b.Distance));
        Opaque.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        Transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        BuildEffects(registry);
    }

    /// <summary>
    /// The picture a slot is drawn with: a picture still being drawn shows as none (plain white, no glow) until
    /// it is ready, unless frames must repeat exactly and it is waited for.
    /// </summary>
    public static Texture? Picture(Renderer r, int slot, int id, bool standIns)
    {
        Texture? t = r.GetEffectiveTexture(slot, id);
        return standIns && t is { IsReady: false } ? null : t;
    }

    /// <summary>
    /// How far the view's focus may go from the middle of the light's square before the square moves on to it, as a
    /// share of the light's reach (half the square's width; 2 m of the default 12). Within that the square holds,
    /// and the light's picture with it; the square still reaches the rest of the way round the focus.
    /// </summary>
    public float ShadowSquareSlack { get; set; } = 1f / 6f;

    private Vector3? _squareMiddle;

    /// <summary>Where the camera looks at the floor, or a light's reach ahead of it when it looks above the horizon.</summary>
    public static Vector3 ShadowFocus(Transform camera, float range)
    {
        Vector3 pos = camera.Position, fwd = camera.Forward;
        return fwd.Y < -0.05f ? pos + fwd * MathF.Min(-pos.Y / fwd.Y, range * 2f) : pos + fwd * range;
    }

    /// <summary>
    /// The light's view of a square round a point (the view's focus, held), snapped to whole shadow-map texels so
    /// shadow edges hold still when the square moves.
    /// </summary>
    public static Matrix4x4 ShadowProjection(Vector3 focus, Vector3 lightDirection, float range, int mapSize)
    {
        Vector3 up = MathF.Abs(lightDirection.Y) > 0.99f ? Vector3.UnitZ : Axes.Up;
        Matrix4x4 view = Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, lightDirection, up);
        Vector3 f = Vector3.Transform(focus, view);
        float texel = range * 2f / Math.Max(1, mapSize);
        f.X = MathF.Round(f.X / texel) * texel;
        f.Y = MathF.Round(f.Y / texel) * texel;
        float depth = range * 4f;
        view *= Matrix4x4.CreateTranslation(-f.X, -f.Y, -f.Z + depth / 2f);
        return view * Orthographic(range * 2f, range * 2f, 0f, depth);
    }

    /// <summary>A box of view space (+z ahead) onto clip space with depth from -w to w.</summary>
    public static Matrix4x4 Orthographic(float width, float height, float near, float far) => new(
        2f / width, 0f, 0f, 0f,
        0f, 2f / height, 0f, 0f,
        0f, 0f, 2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);

    private void CompareCasters()
    {
        bool same = _lastCasters.Count == ShadowCasters.Count && _lastLightViewProjection == LightViewProjection;
        for (int i = 0; same && i < ShadowCasters.Count; i++)
        {
            DrawItem item = ShadowCasters[i];
            same = _lastCasters[i] == new CasterKey(item.Mesh, item.Mesh.Version, item.Slot, item.World);
        }

        ShadowCastersChanged = !same;
        if (same) return;
        _lastCasters.Clear();
        foreach (DrawItem item in ShadowCasters) _lastCasters.Add(new CasterKey(item.Mesh, item.Mesh.Version, item.Slot, item.World));
        _lastLightViewProjection = LightViewProjection;
    }

    private void BuildEffects(RenderRegistry registry)
    {
        foreach (IWorldEffect effect in registry.Effects)
        {
            if (effect.IsActive) effect.Emit(this);
        }
    }
}
