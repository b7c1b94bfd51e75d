using System.Numerics;
using Raylib_cs;

namespace Vernissage.Engine;

/// <summary>
/// Draws the world through the main camera with the game's lit shader: the light's depth picture first (for
/// soft shadows), then the ground without depth, opaque slots front to back, see-through slots back to front,
/// then lines, particles and world texts. Our frame is left-handed (+z ahead); the view and projection keep it so
/// on the device, so the picture is not mirrored, and the device is told that our front faces wind clockwise.
/// </summary>
public partial class WorldRenderPass : IRenderPass
{
    private readonly RenderList _list = new();

    public int Order => 0;

    /// <summary>Width and height of the light's depth picture in texels.</summary>
    public int ShadowMapSize { get; set; } = 1024;

    /// <summary>Shadow edges fade across a texel of the depth picture instead of stepping (more depth reads, at edges only).</summary>
    public bool SoftShadowEdges { get; set; } = true;

    /// <summary>Distances from the camera at which the world starts and finishes fading into the clear colour.</summary>
    public float FogStart { get; set; } = 22f;

    public float FogEnd { get; set; } = 60f;

    /// <summary>
    /// The world pass of a running game, added on first use. Scenes compose through this, so loading one scene
    /// after another does not stack a second world pass on the first.
    /// </summary>
    public static WorldRenderPass EnsureFor(Runtime runtime)
    {
        if (runtime.RenderPasses.OfType<WorldRenderPass>().FirstOrDefault() is { } pass) return pass;
        var made = new WorldRenderPass();
        runtime.AddRenderPass(made);
        return made;
    }

    /// <summary>What was drawn last frame.</summary>
    public RenderList LastFrame => _list;

    /// <summary>The device draws of the last frame: meshes in view, the light's picture, effect layers and texts.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Of <see cref="DrawCalls"/>, the meshes drawn into the light's depth picture.</summary>
    public int ShadowDrawCalls { get; private set; }

    /// <summary>The builds of the lit shader made so far, one per set of features and kind of shadow edge drawn with.</summary>
    public int ShaderBuilds { get; private set; }

    /// <summary>The light pictures drawn so far: one a frame at most, only when what casts into it changed.</summary>
    public int LightPictures { get; private set; }

    public void Render(Runtime runtime)
    {
        int width = Math.Max(1, Raylib.GetRenderWidth()), height = Math.Max(1, Raylib.GetRenderHeight());
        DrawCalls = 0;
        ShadowDrawCalls = 0;
        _frames++;
        _list.FogStart = FogStart;
        _list.Build(runtime, width / (float)height, ShadowMapSize);
        Camera? cam = _list.Camera;
        if (cam is null) return;
        // The first frame's steps go on the start-up timeline while profiling: the software renderer builds its
        // code for each kind of draw the first time it meets it.
        StartupTimeline? firstFrame = _frames == 1 ? runtime.GetService<StartupTimeline>() : null;
        EnsureDevice();
        firstFrame?.Mark("first frame: world device made (depth shader, light's picture)");
        _standIns = runtime.Options.StandInsForUnfinishedPictures;
        Color clear = cam.ClearColor;
        var (cr, cg, cb, _) = clear.ToBytes();

        Raylib.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Axes.Up, FovY = 60f, Projection = CameraProjection.Perspective });
        bool shadows = _shadowMap is { Complete: true } && (_list.Light?.Shadows ?? true);
        // The light's picture stays in its texture from frame to frame; it is drawn again only when something
        // cast into it differently, or after frames without shadows.
        if (shadows && (_list.ShadowCastersChanged || !_shadowMapCurrent))
        {
            DrawShadowMap();
            LightPictures++;
        }
        else if (shadows)
        {
            _shadowMap!.CopyIfBehind();
        }

        _shadowMapCurrent = shadows;
        firstFrame?.Mark("first frame: light's picture drawn");
        DrawCalls += ShadowDrawCalls;
        Rlgl.Viewport(0, 0, width, height);
        Raylib.ClearBackground(new Raylib_cs.Color(cr, cg, cb, (byte)255));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_list.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_list.View));
        PrepareFrameUniforms(clear);
        firstFrame?.Mark("first frame: world cleared");
        DrawMeshes(shadows);
        firstFrame?.Mark("first frame: meshes drawn");
        DrawEffects(runtime);
        Raylib.EndMode3D();
        if (_frames % 300 == 0) DeviceResources.Sweep();
    }

    private int _frames;
    private bool _shadowMapCurrent;
    private bool _standIns;
}
