namespace Platform.Raylib.Rendering;

/// <summary>
/// GLSL 330 of the engine's own shaders: lit (ambient, the main light, up to four point lights) and unlit, both
/// fogged by distance and tinted. A game brings its own look as shaders made with
/// <see cref="Platform.Rendering.Materials.Shader.Create"/>, which are compiled on first use and may read the same
/// frame uniforms (u_viewPos, u_ambient, u_lightDir, u_lightColor, u_fogColor, u_fogDensity, u_time, u_surfaceY,
/// u_caustics, u_causticScale, u_depthAtten, u_tint, u_point*). Positions arrive in raylib's right-handed space.
/// A fragment shader that mentions NO_POINT_LIGHTS is also compiled with that defined, and frames without a point
/// light draw with that form: put the point-light loop inside <c>#ifndef NO_POINT_LIGHTS</c>.
/// </summary>
internal static class StandardShaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentCommon = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform vec4 _EmissionColor;
        uniform vec3 u_viewPos;
        uniform vec3 u_ambient;
        uniform vec3 u_lightDir;
        uniform vec3 u_lightColor;
        uniform vec3 u_fogColor;
        uniform float u_fogDensity;
        uniform vec4 u_tint;
        uniform int u_pointCount;
        uniform vec3 u_pointPos[4];
        uniform vec3 u_pointColor[4];
        uniform float u_pointRange[4];
        out vec4 finalColor;

        vec3 fogged(vec3 colour)
        {
            float f = exp(-pow(length(fragPosition - u_viewPos) * u_fogDensity, 2.0));
            return mix(u_fogColor, colour, f);
        }

        vec4 surfaceColour()
        {
            return texture(texture0, fragTexCoord) * _Color * fragColor;
        }
        """;

    public const string LitFragment = FragmentCommon + """

        void main()
        {
            vec4 base = surfaceColour();
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -normalize(u_lightDir)), 0.0);
            vec3 light = u_ambient + u_lightColor * diffuse;
        #ifndef NO_POINT_LIGHTS
            for (int i = 0; i < 4; i++)
            {
                if (i >= u_pointCount) break;
                vec3 d = u_pointPos[i] - fragPosition;
                float att = clamp(1.0 - length(d) / max(u_pointRange[i], 0.01), 0.0, 1.0);
                light += u_pointColor[i] * max(dot(n, normalize(d)), 0.0) * att * att;
            }
        #endif
            finalColor = vec4(fogged(base.rgb * light + _EmissionColor.rgb) * u_tint.rgb, base.a);
        }
        """;

    public const string UnlitFragment = FragmentCommon + """

        void main()
        {
            vec4 base = surfaceColour();
            finalColor = vec4(fogged(base.rgb) * u_tint.rgb, base.a);
        }
        """;
}
