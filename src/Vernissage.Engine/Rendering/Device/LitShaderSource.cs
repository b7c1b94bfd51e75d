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
    /// The lit fragment shader. A software renderer runs every branch of a shader for every pixel, so the choices
    /// that hold for a whole frame are made here, when the shader is built, and not by uniforms: soft or hard
    /// shadow edges, and whether a tap reads its four texels at once (texture gather, where the device has it).
    /// </summary>
    public static string Fragment(bool softEdges, bool gather) =>
        (gather ? "#version 330\n#extension GL_ARB_texture_gather : require\n" : "#version 330\n")
        + (softEdges ? "#define SOFT_EDGES\n" : "")
        + (gather ? "#define GATHER\n" : "")
        + FragmentBody;

    private const string FragmentBody = """

        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLightPos;
        uniform sampler2D texture0;
        uniform sampler2D u_shadowMap;
        uniform sampler2D u_emissionMap;
        uniform vec4 u_color;
        uniform vec4 u_emission;
        uniform int u_hasEmissionMap;
        uniform int u_unlit;
        uniform int u_receiveShadows;
        uniform int u_shadows;
        uniform vec3 u_lightDir;
        uniform vec3 u_lightColor;
        uniform vec3 u_skyAmbient;
        uniform vec3 u_groundAmbient;
        uniform float u_shadowStrength;
        uniform float u_shininess;
        uniform vec3 u_viewPos;
        uniform vec2 u_shadowTexel;
        uniform vec3 u_fogColor;
        uniform vec2 u_fogRange;
        out vec4 finalColor;

        const vec2 taps[12] = vec2[](
            vec2(-0.326, -0.406), vec2(-0.840, -0.074), vec2(-0.696, 0.457), vec2(-0.203, 0.621),
            vec2(0.962, -0.195), vec2(0.473, -0.480), vec2(0.519, 0.767), vec2(0.185, -0.893),
            vec2(0.507, 0.064), vec2(0.896, 0.412), vec2(-0.322, -0.933), vec2(-0.792, -0.598));

        float softTap(vec2 uv, float z)
        {
            vec2 t = uv / u_shadowTexel - 0.5;
            vec2 f = fract(t);
        #ifdef GATHER
            // The four texels round the tap in one read, in the order (0,1) (1,1) (1,0) (0,0).
            vec4 l = step(vec4(z), textureGather(u_shadowMap, uv));
            float a = l.w, b = l.z, c = l.x, d = l.y;
        #else
            vec2 at = (floor(t) + 0.5) * u_shadowTexel;
            float a = z > texture(u_shadowMap, at).r ? 0.0 : 1.0;
            float b = z > texture(u_shadowMap, at + vec2(u_shadowTexel.x, 0.0)).r ? 0.0 : 1.0;
            float c = z > texture(u_shadowMap, at + vec2(0.0, u_shadowTexel.y)).r ? 0.0 : 1.0;
            float d = z > texture(u_shadowMap, at + u_shadowTexel).r ? 0.0 : 1.0;
        #endif
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        }

        float lightReach(vec3 n)
        {
            vec3 p = fragLightPos.xyz / fragLightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float facing = clamp(dot(n, -u_lightDir), 0.0, 1.0);
            float bias = mix(0.003, 0.0008, facing);
            float lit = 0.0;
        #ifdef SOFT_EDGES
            // Four reads at the corners of the soft taps' reach: where they agree, the whole reach does.
            for (int i = 0; i < 4; i++)
            {
                vec2 corner = vec2(i < 2 ? -2.3 : 2.3, i % 2 == 0 ? -2.3 : 2.3);
                float d = texture(u_shadowMap, p.xy + corner * u_shadowTexel).r;
                lit += (p.z - bias > d) ? 0.0 : 1.0;
            }
            if (lit == 0.0 || lit == 4.0) return lit / 4.0;
            // At an edge every tap weighs the four texels around it by where it falls between them, so the
            // edge fades across a texel instead of stepping from one to the next.
            lit = 0.0;
            for (int i = 0; i < 12; i++) lit += softTap(p.xy + taps[i] * u_shadowTexel * 2.2, p.z - bias);
            return lit / 12.0;
        #else
            for (int i = 0; i < 4; i++)
            {
                float d = texture(u_shadowMap, p.xy + taps[i] * u_shadowTexel * 2.2).r;
                lit += (p.z - bias > d) ? 0.0 : 1.0;
            }
            // Well inside or well outside a shadow the first taps agree; only edges need the rest.
            if (lit == 0.0 || lit == 4.0) return lit / 4.0;
            for (int i = 4; i < 12; i++)
            {
                float d = texture(u_shadowMap, p.xy + taps[i] * u_shadowTexel * 2.2).r;
                lit += (p.z - bias > d) ? 0.0 : 1.0;
            }
            return lit / 12.0;
        #endif
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * u_color * fragColor;
            vec3 emission = u_emission.rgb;
            if (u_hasEmissionMap == 1) emission *= texture(u_emissionMap, fragTexCoord).rgb;
            if (u_unlit == 1)
            {
                finalColor = vec4(base.rgb + emission, base.a);
                return;
            }
            // Our front faces wind the other way round from the device's, so the device calls them back faces.
            vec3 n = normalize(gl_FrontFacing ? -fragNormal : fragNormal);
            vec3 toLight = -u_lightDir;
            float diffuse = max(dot(n, toLight), 0.0);
            float reach = (u_shadows == 1 && u_receiveShadows == 1 && diffuse > 0.0) ? lightReach(n) : 1.0;
            float direct = diffuse * (1.0 - u_shadowStrength * (1.0 - reach));
            vec3 ambient = mix(u_groundAmbient, u_skyAmbient, n.y * 0.5 + 0.5);
            vec3 toView = normalize(u_viewPos - fragPosition);
            vec3 halfway = normalize(toView + toLight);
            float highlight = diffuse > 0.0 ? pow(max(dot(n, halfway), 0.0), 40.0) * u_shininess * reach : 0.0;
            float rim = pow(1.0 - max(dot(n, toView), 0.0), 3.0) * 0.12;
            vec3 colour = base.rgb * (ambient + u_lightColor * direct) + u_lightColor * highlight + u_skyAmbient * rim * base.rgb + emission;
            float fog = clamp((length(u_viewPos - fragPosition) - u_fogRange.x) / max(u_fogRange.y - u_fogRange.x, 0.001), 0.0, 1.0);
            colour = colour * (2.51 * colour + 0.03) / (colour * (2.43 * colour + 0.59) + 0.14);
            colour = mix(colour, u_fogColor, fog * fog);
            finalColor = vec4(colour, base.a);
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
