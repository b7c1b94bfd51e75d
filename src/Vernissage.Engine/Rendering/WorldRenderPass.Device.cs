using System.Numerics;
using Raylib_cs;

namespace Vernissage.Engine;

/// <summary>Loading the shaders, the light's depth picture and the small textures the pass draws with.</summary>
public partial class WorldRenderPass
{
    private Shader _lit;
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

    private int _uColor, _uEmission, _uHasEmissionMap, _uUnlit, _uReceiveShadows, _uShadows, _uLightDir, _uLightColor,
        _uSkyAmbient, _uGroundAmbient, _uShadowStrength, _uShininess, _uViewPos, _uShadowTexel, _uSoftShadows, _uFogColor, _uFogRange, _uLightVP, _uNormalOffset;

    private unsafe void EnsureDevice()
    {
        if (_deviceReady) return;
        _deviceReady = true;
        _lit = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        _depth = Raylib.LoadShaderFromMemory(LitShaderSource.DepthVertex, LitShaderSource.DepthFragment);
        _lit.Locs[(int)ShaderLocationIndex.MapEmission] = Raylib.GetShaderLocation(_lit, "u_emissionMap");
        _lit.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(_lit, "u_shadowMap");
        _uColor = Raylib.GetShaderLocation(_lit, "u_color");
        _uEmission = Raylib.GetShaderLocation(_lit, "u_emission");
        _uHasEmissionMap = Raylib.GetShaderLocation(_lit, "u_hasEmissionMap");
        _uUnlit = Raylib.GetShaderLocation(_lit, "u_unlit");
        _uReceiveShadows = Raylib.GetShaderLocation(_lit, "u_receiveShadows");
        _uShadows = Raylib.GetShaderLocation(_lit, "u_shadows");
        _uLightDir = Raylib.GetShaderLocation(_lit, "u_lightDir");
        _uLightColor = Raylib.GetShaderLocation(_lit, "u_lightColor");
        _uSkyAmbient = Raylib.GetShaderLocation(_lit, "u_skyAmbient");
        _uGroundAmbient = Raylib.GetShaderLocation(_lit, "u_groundAmbient");
        _uShadowStrength = Raylib.GetShaderLocation(_lit, "u_shadowStrength");
        _uShininess = Raylib.GetShaderLocation(_lit, "u_shininess");
        _uViewPos = Raylib.GetShaderLocation(_lit, "u_viewPos");
        _uShadowTexel = Raylib.GetShaderLocation(_lit, "u_shadowTexel");
        _uSoftShadows = Raylib.GetShaderLocation(_lit, "u_softShadows");
        _uFogColor = Raylib.GetShaderLocation(_lit, "u_fogColor");
        _uFogRange = Raylib.GetShaderLocation(_lit, "u_fogRange");
        _uLightVP = Raylib.GetShaderLocation(_lit, "u_lightVP");
        _uNormalOffset = Raylib.GetShaderLocation(_lit, "u_normalOffset");

        // The pass keeps these pictures for good, so their device copies are never given back.
        _whitePicture = MakeWhite();
        _spritePicture = MakeSprite(64);
        _white = DeviceTexture.Of(_whitePicture);
        _sprite = DeviceTexture.Of(_spritePicture);
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
        _shadowMap = new ShadowMap(Math.Clamp(ShadowMapSize, 256, 4096));
    }

    /// <summary>
    /// The font of world texts, loaded when the first text is drawn: rasterizing its glyphs is a good part of
    /// a first frame, and many scenes show no world text at the start.
    /// </summary>
    private Font WorldFont()
    {
        if (_fontReady) return _font;
        _fontReady = true;
        string fontPath = Path.Combine(AppContext.BaseDirectory, "fonts", "Quicksand-Bold.ttf");
        if (File.Exists(fontPath))
        {
            _font = Raylib.LoadFontEx(fontPath, 64, null, 0);
            _font.Texture = MipChain.Rebuild(_font.Texture);
        }
        else
        {
            _font = Raylib.GetFontDefault();
        }

        return _font;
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

    private void SetFrameUniforms(Color clear, bool shadows)
    {
        DirectionalLight? light = _list.Light;
        Color lc = light is null ? new Color(1f, 0.96f, 0.9f) : light.Color * light.Intensity;
        Color sky = light?.SkyAmbient ?? new Color(0.5f, 0.5f, 0.56f);
        Color ground = light?.GroundAmbient ?? new Color(0.36f, 0.32f, 0.3f);
        Raylib.SetShaderValue(_lit, _uLightDir, _list.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _uLightColor, new Vector3(lc.R, lc.G, lc.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _uSkyAmbient, new Vector3(sky.R, sky.G, sky.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _uGroundAmbient, new Vector3(ground.R, ground.G, ground.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _uShadowStrength, light?.ShadowStrength ?? 0.85f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_lit, _uShadows, shadows ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_lit, _uViewPos, _list.CameraPosition, ShaderUniformDataType.Vec3);
        float texel = 1f / (_shadowMap?.Size ?? 1024);
        Raylib.SetShaderValue(_lit, _uShadowTexel, new Vector2(texel, texel), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_lit, _uSoftShadows, SoftShadowEdges ? 1 : 0, ShaderUniformDataType.Int);
        float worldTexel = (light?.ShadowRange ?? 12f) * 2f * texel;
        Raylib.SetShaderValue(_lit, _uNormalOffset, worldTexel * 1.5f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_lit, _uFogColor, new Vector3(clear.R, clear.G, clear.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _uFogRange, new Vector2(FogStart, FogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValueMatrix(_lit, _uLightVP, Matrix4x4.Transpose(_list.LightViewProjection));
    }
}
