using System.Numerics;
using Raylib_cs;

namespace Vernissage.Engine;

/// <summary>The shadow and mesh parts of the world pass.</summary>
public partial class WorldRenderPass
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private void DrawShadowMap()
    {
        ShadowMap map = _shadowMap!;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(map.Framebuffer);
        Rlgl.Viewport(0, 0, map.Size, map.Size);
        // Only depth is read back from the light's picture, so its colour is neither cleared nor written.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_list.LightViewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        foreach (DrawItem item in _list.ShadowCasters)
        {
            DeviceMesh dm = DeviceMesh.Of(item.Mesh);
            Raylib.DrawMesh(dm.Part(item.Slot), _depthMaterial, Matrix4x4.Transpose(item.World));
            ShadowDrawCalls++;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        map.MarkDrawn();
        Rlgl.DisableFramebuffer();
        Rlgl.EnableBackfaceCulling();
    }

    private unsafe void DrawMeshes(bool shadows)
    {
        _drawShadows = shadows;
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        _litMaterial.Maps[(int)MaterialMapIndex.Occlusion].Texture = _shadowMap is { Complete: true } m ? m.DepthTexture : _white;
        // Opaque surfaces cover what lies behind them whatever alpha their texture carries (an unpainted
        // canvas is alpha 0 over its primer colour): they are drawn without blending, which spares the
        // software renderer reading every covered sample back, and write full alpha, as the clear left it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        _opaque = 1f;
        if (_list.Ground.Count > 0)
        {
            // The ground hides nothing, so it neither tests nor writes depth: everything after it is drawn over it.
            Rlgl.DisableDepthTest();
            Rlgl.DisableDepthMask();
            foreach (DrawItem item in _list.Ground) DrawItem(item);
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
        }

        foreach (DrawItem item in _list.Opaque) DrawItem(item);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        _opaque = 0f;
        foreach (DrawItem item in _list.Transparent) DrawItem(item);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
    }

    private bool _drawShadows;
    private float _opaque;

    private unsafe void DrawItem(DrawItem item)
    {
        Renderer r = item.Renderer;
        int slot = item.Slot;
        LitFeatures features = item.Features;
        if (!_drawShadows) features &= ~LitFeatures.Shadows;
        LitProgram p = Program(features);
        SetFrameUniforms(p);
        _litMaterial.Shader = p.Shader;
        Material? material = r.GetSharedMaterial(slot);
        Color color = r.GetEffectiveColor(slot);
        Color emission = r.GetEffectiveEmission(slot);
        Raylib.SetShaderValue(p.Shader, p.Color, new Vector4(color.R, color.G, color.B, color.A), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(p.Shader, p.Emission, new Vector4(emission.R, emission.G, emission.B, emission.A), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(p.Shader, p.Opaque, _opaque, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(p.Shader, p.Shininess, material?.Shininess ?? Material.DefaultShininess, ShaderUniformDataType.Float);
        // The pictures the features were chosen with (one still being drawn counts as none, see RenderList.Picture).
        Texture? main = (features & LitFeatures.Texture) != 0 ? RenderList.Picture(r, slot, ShaderProperty.MainTex, _standIns) : null;
        Texture? glow = (features & LitFeatures.EmissionMap) != 0 ? RenderList.Picture(r, slot, ShaderProperty.EmissionMap, _standIns) : null;
        _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = main is null ? _white : DeviceTexture.Of(main);
        _litMaterial.Maps[(int)MaterialMapIndex.Emission].Texture = glow is null ? default : DeviceTexture.Of(glow);
        bool twoSided = material is { DoubleSided: true };
        if (twoSided) Rlgl.DisableBackfaceCulling();
        DeviceMesh dm = DeviceMesh.Of(item.Mesh);
        Raylib.DrawMesh(dm.Part(slot), _litMaterial, Matrix4x4.Transpose(item.World));
        DrawCalls++;
        if (twoSided) Rlgl.EnableBackfaceCulling();
    }
}
