namespace Vernissage.Engine;

/// <summary>The GLSL 330 sources of the world's shaders.</summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 u_lightVP;
        uniform float u_normalOffset;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLightPos;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragLightPos = u_lightVP * vec4(world.xyz + fragNormal * u_normalOffset, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The lit fragment shader for one set of features. A software renderer runs every branch of a shader for
    /// every pixel, so what a slot needs is chosen when its build is made and not by uniforms: the parts it does
    /// not need (texture reads, the shadow lookup, the highlight, the fog) are left out of its build, and so are
    /// the choices that hold for a whole frame: soft or hard shadow edges, and whether a shadow read takes four
    /// texels at once (texture gather, where the device has it).
    /// </summary>
    public static string Fragment(LitFeatures features, bool softEdges, bool gather)
    {
        var head = new System.Text.StringBuilder("#version 330\n");
        if (gather) head.Append("#extension GL_ARB_texture_gather : require\n");
        foreach (string define in Defines(features, softEdges, gather)) head.Append("#define ").Append(define).Append('\n');
        return head.Append(FragmentBody).ToString();
    }

    /// <summary>The names the fragment shader's body tests, each standing for one feature or choice.</summary>
    public static readonly IReadOnlyList<(LitFeatures Feature, string Define)> FeatureDefines = new[]
    {
        (LitFeatures.Unlit, "UNLIT"),
        (LitFeatures.Texture, "TEXTURE"),
        (LitFeatures.EmissionMap, "EMISSION_MAP"),
        (LitFeatures.Shadows, "SHADOWS"),
        (LitFeatures.Highlight, "HIGHLIGHT"),
        (LitFeatures.Fog, "FOG"),
    };

    public const string SoftEdgesDefine = "SOFT_EDGES";
    public const string GatherDefine = "GATHER";

    public static IEnumerable<string> Defines(LitFeatures features, bool softEdges, bool gather)
    {
        LitFeatures effective = LitFeatureChoice.Effective(features);
        foreach ((LitFeatures feature, string define) in FeatureDefines)
        {
            if ((effective & feature) != 0) yield return define;
        }

        if (softEdges) yield return SoftEdgesDefine;
        if (gather) yield return GatherDefine;
    }

    public const string FragmentBody = """

        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLightPos;
        #ifdef TEXTURE
        uniform sampler2D texture0;
        #endif
        #ifdef EMISSION_MAP
        uniform sampler2D u_emissionMap;
        #endif
        uniform vec4 u_color;
        uniform vec4 u_emission;
        // 1 for opaque slots, which are drawn without blending and leave the screen's alpha whole.
        uniform float u_opaque;
        #ifndef UNLIT
        uniform vec3 u_lightDir;
        uniform vec3 u_lightColor;
        uniform vec3 u_skyAmbient;
        uniform vec3 u_groundAmbient;
        uniform vec3 u_viewPos;
        #endif
        #ifdef HIGHLIGHT
        uniform float u_shininess;
        #endif
        #ifdef FOG
        uniform vec3 u_fogColor;
        uniform vec2 u_fogRange;
        #endif
        #ifdef SHADOWS
        uniform sampler2D u_shadowMap;
        uniform float u_shadowStrength;
        uniform vec2 u_shadowTexel;
        #endif
        out vec4 finalColor;

        #if defined(SHADOWS) && !defined(SOFT_EDGES)
        const vec2 taps[12] = vec2[](
            vec2(-0.326, -0.406), vec2(-0.840, -0.074), vec2(-0.696, 0.457), vec2(-0.203, 0.621),
            vec2(0.962, -0.195), vec2(0.473, -0.480), vec2(0.519, 0.767), vec2(0.185, -0.893),
            vec2(0.507, 0.064), vec2(0.896, 0.412), vec2(-0.322, -0.933), vec2(-0.792, -0.598));
        #endif

        #ifdef SHADOWS
        float lightReach(vec3 n)
        {
            vec3 p = fragLightPos.xyz / fragLightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float facing = clamp(dot(n, -u_lightDir), 0.0, 1.0);
            float z = p.z - mix(0.003, 0.0008, facing);
        #ifdef SOFT_EDGES
            // The 2x2 texels round the point, weighed by how near it lies to each, so an edge fades across a texel
            // and moves smoothly as the point does. Wider filters cost the software renderer a millisecond a frame.
            vec2 s = p.xy / u_shadowTexel - 0.5;
            vec2 i = floor(s);
            vec2 f = s - i;
        #ifdef GATHER
            // One read takes the 2x2 block, in the order (0,1) (1,1) (1,0) (0,0).
            vec4 g = step(vec4(z), textureGather(u_shadowMap, (i + 1.0) * u_shadowTexel));
            return mix(mix(g.w, g.z, f.x), mix(g.x, g.y, f.x), f.y);
        #else
            vec2 t = (i + 0.5) * u_shadowTexel;
            float l00 = z > texture(u_shadowMap, t).r ? 0.0 : 1.0;
            float l10 = z > texture(u_shadowMap, t + vec2(u_shadowTexel.x, 0.0)).r ? 0.0 : 1.0;
            float l01 = z > texture(u_shadowMap, t + vec2(0.0, u_shadowTexel.y)).r ? 0.0 : 1.0;
            float l11 = z > texture(u_shadowMap, t + u_shadowTexel).r ? 0.0 : 1.0;
            return mix(mix(l00, l10, f.x), mix(l01, l11, f.x), f.y);
        #endif
        #else
            float lit = 0.0;
            for (int i = 0; i < 12; i++)
            {
                float d = texture(u_shadowMap, p.xy + taps[i] * u_shadowTexel * 2.2).r;
                lit += (z > d) ? 0.0 : 1.0;
            }
            return lit / 12.0;
        #endif
        }
        #endif

        void main()
        {
        #ifdef TEXTURE
            vec4 base = texture(texture0, fragTexCoord) * u_color * fragColor;
        #else
            vec4 base = u_color * fragColor;
        #endif
            vec3 emission = u_emission.rgb;
        #ifdef EMISSION_MAP
            emission *= texture(u_emissionMap, fragTexCoord).rgb;
        #endif
        #ifdef UNLIT
            finalColor = vec4(base.rgb + emission, max(base.a, u_opaque));
        #else
            // Our front faces wind the other way round from the device's, so the device calls them back faces.
            vec3 n = normalize(gl_FrontFacing ? -fragNormal : fragNormal);
            vec3 toLight = -u_lightDir;
            float diffuse = max(dot(n, toLight), 0.0);
        #ifdef SHADOWS
            float reach = diffuse > 0.0 ? lightReach(n) : 1.0;
            float direct = diffuse * (1.0 - u_shadowStrength * (1.0 - reach));
        #else
            float reach = 1.0;
            float direct = diffuse;
        #endif
            vec3 ambient = mix(u_groundAmbient, u_skyAmbient, n.y * 0.5 + 0.5);
            vec3 toEye = u_viewPos - fragPosition;
            float eyeDistance = length(toEye);
            vec3 toView = toEye / eyeDistance;
            float away = 1.0 - max(dot(n, toView), 0.0);
            float rim = away * away * away * 0.12;
            vec3 colour = base.rgb * (ambient + u_lightColor * direct + u_skyAmbient * rim) + emission;
        #ifdef HIGHLIGHT
            float h = max(dot(n, normalize(toView + toLight)), 0.0);
            float h2 = h * h;
            float h4 = h2 * h2;
            float h8 = h4 * h4;
            float h16 = h8 * h8;
            float h32 = h16 * h16;
            float highlight = diffuse > 0.0 ? h32 * h8 * u_shininess * reach : 0.0;
            colour += u_lightColor * highlight;
        #endif
            colour = colour * (2.51 * colour + 0.03) / (colour * (2.43 * colour + 0.59) + 0.14);
        #ifdef FOG
            float fog = clamp((eyeDistance - u_fogRange.x) / max(u_fogRange.y - u_fogRange.x, 0.001), 0.0, 1.0);
            colour = mix(colour, u_fogColor, fog * fog);
        #endif
            finalColor = vec4(colour, max(base.a, u_opaque));
        #endif
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
