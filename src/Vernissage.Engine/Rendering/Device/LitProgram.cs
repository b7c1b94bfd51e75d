using Raylib_cs;

namespace Vernissage.Engine;

/// <summary>
/// One build of the lit shader (soft or hard shadow edges) with the locations of its uniforms. It prefers the
/// build whose shadow taps read four texels at once and falls back to one read per texel where the device
/// cannot compile that.
/// </summary>
internal sealed class LitProgram
{
    public LitProgram(bool softEdges)
    {
        SoftEdges = softEdges;
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment(softEdges, gather: true));
        Gathers = Compiled(Shader);
        if (!Gathers)
        {
            if (Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(Shader);
            Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment(softEdges, gather: false));
        }

        unsafe
        {
            Shader.Locs[(int)ShaderLocationIndex.MapEmission] = Raylib.GetShaderLocation(Shader, "u_emissionMap");
            Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(Shader, "u_shadowMap");
        }

        Color = Location("u_color");
        Emission = Location("u_emission");
        HasEmissionMap = Location("u_hasEmissionMap");
        Unlit = Location("u_unlit");
        ReceiveShadows = Location("u_receiveShadows");
        Shadows = Location("u_shadows");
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

    public bool SoftEdges { get; }

    /// <summary>True when the shadow taps read their four texels at once.</summary>
    public bool Gathers { get; }

    public Shader Shader { get; }

    public int Color { get; }
    public int Emission { get; }
    public int HasEmissionMap { get; }
    public int Unlit { get; }
    public int ReceiveShadows { get; }
    public int Shadows { get; }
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
