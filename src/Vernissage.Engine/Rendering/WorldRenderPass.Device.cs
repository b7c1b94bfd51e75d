using System.Numerics;
using Raylib_cs;
using Vernissage.Engine.UI;

namespace Vernissage.Engine;

/// <summary>Loading the shaders, the light's depth picture and the small textures the pass draws with.</summary>
public partial class WorldRenderPass
{
    // The lit shader's builds, one per set of features and kind of shadow edge, made when first drawn with.
    private readonly LitProgram?[] _programs = new LitProgram?[LitFeatureChoice.Count * 2];
    private Shader _depth;
    private Raylib_cs.Material _litMaterial;
    private Raylib_cs.Material _depthMaterial;
    private ShadowMap? _shadowMap;
    private Texture2D _white;
    private Texture2D _sprite;
    private bool _deviceReady;
    private Font _font;
    private bool _fontReady;
    private Texture? _whitePicture;
    private Texture? _spritePicture;

    private unsafe void EnsureDevice()
    {
        if (_deviceReady) return;
        _deviceReady = true;
        _depth = Raylib.LoadShaderFromMemory(LitShaderSource.DepthVertex, LitShaderSource.DepthFragment);
        // The pass keeps these pictures for good, so their device copies are never given back.
        _whitePicture = MakeWhite();
        _spritePicture = MakeSprite(64);
        _white = DeviceTexture.Of(_whitePicture);
        _sprite = DeviceTexture.Of(_spritePicture);
        _litMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
        _shadowMap = new ShadowMap(Math.Clamp(ShadowMapSize, 256, 4096));
    }

    /// <summary>
    /// The font of world texts: the interface's own, at the same size, so its glyphs are packed (beside the start)
    /// and sent to the device once for both. Its first ASCII glyphs are looked up in a table, since the device
    /// font finds a glyph by walking all of them.
    /// </summary>
    private Font WorldFont()
    {
        if (_fontReady) return _font;
        _fontReady = true;
        string fontPath = Path.Combine(AppContext.BaseDirectory, "fonts", UIFont.DefaultFileName);
        _font = File.Exists(fontPath) ? RaylibUIPainter.DeviceFontOf(UIFont.Default) : Raylib.GetFontDefault();
        for (int c = 0; c < _asciiGlyphs.Length; c++) _asciiGlyphs[c] = Raylib.GetGlyphIndex(_font, c);
        return _font;
    }

    private readonly int[] _asciiGlyphs = new int[128];

    private int GlyphIndex(Font font, char ch) => ch < _asciiGlyphs.Length ? _asciiGlyphs[ch] : Raylib.GetGlyphIndex(font, ch);

    /// <summary>The build of the lit shader for a set of features and the shadow edges asked for.</summary>
    private LitProgram Program(LitFeatures features)
    {
        features = LitFeatureChoice.Effective(features);
        int index = (int)features * 2 + (SoftShadowEdges ? 1 : 0);
        if (_programs[index] is { } made) return made;
        ShaderBuilds++;
        return _programs[index] = new LitProgram(features, SoftShadowEdges);
    }

    private static Texture MakeWhite()
    {
        var t = new Texture("White", 2, 2);
        t.Fill(Color.White);
        return t;
    }

    /// <summary>A soft round dot, bright in the middle and clear at the edge.</summary>
    private static Texture MakeSprite(int size)
    {
        var t = new Texture("Particle", size, size);
        float half = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - half) * (x - half) + (y - half) * (y - half)) / half;
                float a = Math.Clamp(1f - d, 0f, 1f);
                a = a * a * (3f - 2f * a);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }

        t.MarkChanged();
        return t;
    }

    // What every build is given once a frame, worked out once for the frame.
    private Vector3 _lightColor, _skyAmbient, _groundAmbient, _fogColor;
    private float _shadowStrength, _normalOffset, _shadowTexel;

    private void PrepareFrameUniforms(Color clear)
    {
        DirectionalLight? light = _list.Light;
        Color lc = light is null ? new Color(1f, 0.96f, 0.9f) : light.Color * light.Intensity;
        Color sky = light?.SkyAmbient ?? new Color(0.5f, 0.5f, 0.56f);
        Color ground = light?.GroundAmbient ?? new Color(0.36f, 0.32f, 0.3f);
        _lightColor = new Vector3(lc.R, lc.G, lc.B);
        _skyAmbient = new Vector3(sky.R, sky.G, sky.B);
        _groundAmbient = new Vector3(ground.R, ground.G, ground.B);
        _shadowStrength = light?.ShadowStrength ?? DirectionalLight.DefaultShadowStrength;
        _shadowTexel = 1f / (_shadowMap?.Size ?? 1024);
        _normalOffset = (light?.ShadowRange ?? 12f) * 2f * _shadowTexel * 1.5f;
        _fogColor = new Vector3(clear.R, clear.G, clear.B);
    }

    /// <summary>Gives a build the frame's light, camera and fog the first time it draws in the frame.</summary>
    private void SetFrameUniforms(LitProgram p)
    {
        if (p.UniformsFrame == _frames) return;
        p.UniformsFrame = _frames;
        Shader sh = p.Shader;
        Raylib.SetShaderValue(sh, p.LightDir, _list.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sh, p.LightColor, _lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sh, p.SkyAmbient, _skyAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sh, p.GroundAmbient, _groundAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sh, p.ViewPos, _list.CameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sh, p.FogColor, _fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sh, p.FogRange, new Vector2(FogStart, FogEnd), ShaderUniformDataType.Vec2);
        if ((p.Features & LitFeatures.Shadows) == 0) return;
        Raylib.SetShaderValue(sh, p.ShadowStrength, _shadowStrength, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(sh, p.ShadowTexel, new Vector2(_shadowTexel, _shadowTexel), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(sh, p.NormalOffset, _normalOffset, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(sh, p.LightVP, Matrix4x4.Transpose(_list.LightViewProjection));
    }
}
