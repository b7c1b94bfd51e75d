using Raylib_cs;

namespace Vernissage.Engine;

/// <summary>
/// One build of the lit shader (a set of features, soft or hard shadow edges) with the locations of its uniforms.
/// It prefers the build whose shadow reads take four texels at once and falls back to one read per texel where the
/// device cannot compile that. Uniforms a build leaves out have no location, and setting them does nothing.
/// </summary>
internal sealed class LitProgram
{
    public LitProgram(LitFeatures features, bool softEdges)
    {
        Features = features = LitFeatureChoice.Effective(features);
        SoftEdges = softEdges;
        bool reads = softEdges && (features & LitFeatures.Shadows) != 0;
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment(features, softEdges, gather: reads));
        Gathers = reads && Compiled(Shader);
        if (reads && !Gathers)
        {
            if (Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(Shader);
            Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment(features, softEdges, gather: false));
        }

        unsafe
        {
            Shader.Locs[(int)ShaderLocationIndex.MapEmission] = Raylib.GetShaderLocation(Shader, "u_emissionMap");
            Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(Shader, "u_shadowMap");
        }

        Color = Location("u_color");
        Emission = Location("u_emission");
        Opaque = Location("u_opaque");
        LightDir = Location("u_lightDir");
        LightColor = Location("u_lightColor");
        SkyAmbient = Location("u_skyAmbient");
        GroundAmbient = Location("u_groundAmbient");
        ShadowStrength = Location("u_shadowStrength");
        Shininess = Location("u_shininess");
        ViewPos = Location("u_viewPos");
        ShadowTexel = Location("u_shadowTexel");
        FogColor = Location("u_fogColor");
        FogRange = Location("u_fogRange");
        LightVP = Location("u_lightVP");
        NormalOffset = Location("u_normalOffset");
    }

    public LitFeatures Features { get; }

    public bool SoftEdges { get; }

    /// <summary>True when the shadow reads take their four texels at once.</summary>
    public bool Gathers { get; }

    public Shader Shader { get; }

    /// <summary>The frame whose shared uniforms (light, camera, fog) this build was last given.</summary>
    public int UniformsFrame { get; set; } = -1;

    public int Color { get; }
    public int Emission { get; }
    public int Opaque { get; }
    public int LightDir { get; }
    public int LightColor { get; }
    public int SkyAmbient { get; }
    public int GroundAmbient { get; }
    public int ShadowStrength { get; }
    public int Shininess { get; }
    public int ViewPos { get; }
    public int ShadowTexel { get; }
    public int FogColor { get; }
    public int FogRange { get; }
    public int LightVP { get; }
    public int NormalOffset { get; }

    /// <summary>A build that failed to compile comes back as no program or as the device's plain one.</summary>
    private static bool Compiled(Shader shader) => Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
}
