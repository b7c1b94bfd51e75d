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
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_list.LightViewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        foreach (DrawItem item in _list.ShadowCasters)
        {
            DeviceMesh dm = DeviceMesh.Of(item.Mesh);
            Raylib.DrawMesh(dm.Part(item.Slot), _depthMaterial, Matrix4x4.Transpose(item.World));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.EnableBackfaceCulling();
    }

    private const int GlZero = 0, GlOne = 1, GlFuncAdd = 0x8006;

    private unsafe void DrawMeshes()
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        _litMaterial.Maps[(int)MaterialMapIndex.Occlusion].Texture = _shadowMap is { Complete: true } m ? m.DepthTexture : _white;
        // Opaque surfaces cover what lies behind them whatever alpha their texture carries (an unpainted
        // canvas is alpha 0 over its primer colour): colour replaces, the picture's alpha stays.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(GlOne, GlZero, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        foreach (DrawItem item in _list.Opaque) DrawItem(item);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        foreach (DrawItem item in _list.Transparent) DrawItem(item);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
    }

    private unsafe void DrawItem(DrawItem item)
    {
        Renderer r = item.Renderer;
        int slot = item.Slot;
        Material? material = r.GetSharedMaterial(slot);
        Color color = r.GetEffectiveColor(slot);
        Color emission = r.GetEffectiveEmission(slot);
        Texture? main = r.GetEffectiveTexture(slot, ShaderProperty.MainTex);
        Texture? glow = r.GetEffectiveTexture(slot, ShaderProperty.EmissionMap);
        // A picture still being drawn shows as plain white, without glow, until it is ready (or is waited for
        // where frames must repeat exactly).
        if (_standIns && main is { IsReady: false }) main = null;
        if (_standIns && glow is { IsReady: false }) glow = null;
        Raylib.SetShaderValue(_lit, _uColor, new Vector4(color.R, color.G, color.B, color.A), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_lit, _uEmission, new Vector4(emission.R, emission.G, emission.B, emission.A), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_lit, _uHasEmissionMap, glow is null ? 0 : 1, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_lit, _uUnlit, material is { Unlit: true } ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_lit, _uReceiveShadows, r.ReceiveShadows ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_lit, _uShininess, material?.Shininess ?? 0.25f, ShaderUniformDataType.Float);
        _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = main is null ? _white : DeviceTexture.Of(main);
        _litMaterial.Maps[(int)MaterialMapIndex.Emission].Texture = glow is null ? default : DeviceTexture.Of(glow);
        bool twoSided = material is { DoubleSided: true };
        if (twoSided) Rlgl.DisableBackfaceCulling();
        DeviceMesh dm = DeviceMesh.Of(item.Mesh);
        Raylib.DrawMesh(dm.Part(slot), _litMaterial, Matrix4x4.Transpose(item.World));
        if (twoSided) Rlgl.EnableBackfaceCulling();
    }
}
