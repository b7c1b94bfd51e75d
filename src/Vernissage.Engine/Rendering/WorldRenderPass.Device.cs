using System.Numerics;
using Raylib_cs;
using Vernissage.Engine.UI;

namespace Vernissage.Engine;

/// <summary>Loading the shaders, the light's depth picture and the small textures the pass draws with.</summary>
public partial class WorldRenderPass
{
    private LitProgram? _softProgram;
    private LitProgram? _hardProgram;
    private LitProgram _lit = null!;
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
        _lit = Program();

        // The pass keeps these pictures for good, so their device copies are never given back.
        _whitePicture = MakeWhite();
        _spritePicture = MakeSprite(64);
        _white = DeviceTexture.Of(_whitePicture);
        _sprite = DeviceTexture.Of(_spritePicture);
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit.Shader;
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

    /// <summary>The build of the lit shader for the shadow edges asked for, made the first time it is needed.</summary>
    private LitProgram Program() => SoftShadowEdges
        ? _softProgram ??= new LitProgram(softEdges: true)
        : _hardProgram ??= new LitProgram(softEdges: false);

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

    private void SetFrameUniforms(Color clear, bool shadows)
    {
        _lit = Program();
        _litMaterial.Shader = _lit.Shader;
        DirectionalLight? light = _list.Light;
        Color lc = light is null ? new Color(1f, 0.96f, 0.9f) : light.Color * light.Intensity;
        Color sky = light?.SkyAmbient ?? new Color(0.5f, 0.5f, 0.56f);
        Color ground = light?.GroundAmbient ?? new Color(0.36f, 0.32f, 0.3f);
        Raylib.SetShaderValue(_lit.Shader, _lit.LightDir, _list.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit.Shader, _lit.LightColor, new Vector3(lc.R, lc.G, lc.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit.Shader, _lit.SkyAmbient, new Vector3(sky.R, sky.G, sky.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit.Shader, _lit.GroundAmbient, new Vector3(ground.R, ground.G, ground.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit.Shader, _lit.ShadowStrength, light?.ShadowStrength ?? 0.85f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_lit.Shader, _lit.Shadows, shadows ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_lit.Shader, _lit.ViewPos, _list.CameraPosition, ShaderUniformDataType.Vec3);
        float texel = 1f / (_shadowMap?.Size ?? 1024);
        Raylib.SetShaderValue(_lit.Shader, _lit.ShadowTexel, new Vector2(texel, texel), ShaderUniformDataType.Vec2);
        float worldTexel = (light?.ShadowRange ?? 12f) * 2f * texel;
        Raylib.SetShaderValue(_lit.Shader, _lit.NormalOffset, worldTexel * 1.5f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_lit.Shader, _lit.FogColor, new Vector3(clear.R, clear.G, clear.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit.Shader, _lit.FogRange, new Vector2(FogStart, FogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValueMatrix(_lit.Shader, _lit.LightVP, Matrix4x4.Transpose(_list.LightViewProjection));
    }
}
