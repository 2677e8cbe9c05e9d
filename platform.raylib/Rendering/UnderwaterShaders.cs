/*
 * Supplies the GLSL text for two vertex stages and two fragment stages whose `in` and `out` names
 * agree, so either vertex stage can be linked with either fragment stage. A vertex stage hands on
 * the world position, texture coordinate, vertex colour and normal. The fragment stages are joined
 * at compile time from FragmentCommon, which holds the declarations and helper functions, and a
 * tail that adds only `main`. In both, the colour goes through `fogged` first and is tinted
 * afterwards, while alpha skips both steps.
 */
namespace Platform.Raylib.Rendering;

/// <summary>
/// GLSL 330 of the built-in underwater shaders. Positions arrive in raylib's right-handed space
/// (game Z flipped); global vectors such as "_DiverPos" stay in game space and are flipped here.
/// </summary>
internal static class UnderwaterShaders
{
    /// <summary>
    /// The world position goes out separately from gl_Position because the fragment stage measures
    /// fog, depth and point-light distances from it. The normal is transformed with w = 0, which
    /// drops any translation in matNormal. The `out` names must stay equal to the `in` names of
    /// FragmentCommon and to the outputs of KelpVertex, since GLSL links the stages by name.
    /// </summary>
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

    // Plants sway with the current, more towards the tip, and lean away from the diver.
    public const string KelpVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform float u_time;
        uniform vec4 _DiverPos;
        uniform float _SwayStrength;
        uniform float _SwaySpeed;
        uniform float _BendRadius;
        uniform float _BendStrength;
        uniform float _PlantHeight;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec3 root = vec3(matModel[3]);
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            float h = clamp((world.y - root.y) / max(_PlantHeight, 0.01), 0.0, 1.0);
            float phase = root.x * 0.37 + root.z * 0.23;
            float t = u_time * _SwaySpeed + phase;
            vec3 sway = vec3(sin(t) + 0.4 * sin(t * 2.3 + 1.0), 0.0, cos(t * 0.8) * 0.6) * _SwayStrength * h * h;
            vec3 diver = vec3(_DiverPos.x, _DiverPos.y, -_DiverPos.z);
            vec3 away = world - diver;
            float dist = length(away);
            float push = (1.0 - smoothstep(0.0, max(_BendRadius, 0.01), dist)) * _BendStrength * h;
            vec2 dir = length(away.xz) > 0.0001 ? normalize(away.xz) : vec2(0.0);
            world += sway + vec3(dir.x, -0.35 * h, dir.y) * push;
            fragPosition = world;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = matProjection * matView * vec4(world, 1.0);
        }
        """;

    /// <summary>
    /// Must stay in front of each tail, because #version has to open the shader. In `fogged`, a
    /// fragment 20 units away keeps about 50% of its red, 79% of its green and 85% of its blue
    /// before fog is mixed in. Despite its name, `below` grows as the view turns upwards: straight
    /// down gives 0 and fog at 0.6 strength, level gives 0.5 and 0.9, and a rise of 0.625 or more
    /// gives 1 and 1.2. The max on `dist` avoids dividing by zero at the camera.
    /// </summary>
    private const string FragmentCommon = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform vec4 _EmissionColor;
        uniform float _Translucency;
        uniform vec3 u_viewPos;
        uniform vec3 u_ambient;
        uniform vec3 u_lightDir;
        uniform vec3 u_lightColor;
        uniform vec3 u_fogColor;
        uniform float u_fogDensity;
        uniform float u_time;
        uniform float u_surfaceY;
        uniform float u_caustics;
        uniform float u_causticScale;
        uniform float u_depthAtten;
        uniform vec4 u_tint;
        uniform int u_pointCount;
        uniform vec3 u_pointPos[4];
        uniform vec3 u_pointColor[4];
        uniform float u_pointRange[4];
        out vec4 finalColor;

        // Bright wandering lines where warped waves cross zero: light focused by the surface ripples.
        float caustic(vec2 p, float t)
        {
            vec2 q = p + vec2(sin(p.y * 0.9 + t * 0.7), cos(p.x * 0.8 - t * 0.6)) * 0.6;
            float a = sin(q.x * 2.1 + t) + sin(q.y * 2.4 - t * 0.9) + sin((q.x + q.y) * 1.6 + t * 1.3);
            float b = sin(q.x * 3.3 - t * 1.1) + sin((q.y - q.x) * 2.7 + t * 0.8);
            float lines = pow(1.0 - clamp(abs(a) / 1.5, 0.0, 1.0), 6.0) + 0.6 * pow(1.0 - clamp(abs(b) / 1.2, 0.0, 1.0), 8.0);
            return lines;
        }

        vec3 fogged(vec3 colour)
        {
            vec3 toFrag = fragPosition - u_viewPos;
            float dist = length(toFrag);
            // Water eats red first, then green.
            colour *= exp(-dist * vec3(0.035, 0.012, 0.008));
            float f = exp(-pow(dist * u_fogDensity, 2.0));
            float below = clamp(0.5 + toFrag.y / max(dist, 0.001) * 0.8, 0.0, 1.0);
            vec3 fogC = mix(u_fogColor * 0.6, u_fogColor * 1.2, below);
            return mix(fogC, colour, f);
        }

        vec4 surfaceColour()
        {
            return texture(texture0, fragTexCoord) * _Color * fragColor;
        }
        """;

    /// <summary>
    /// Back faces flip their normal, so both sides of a leaf are lit. `reach` is 1 at or above
    /// u_surfaceY and decays with depth; it dims the main light and the caustics, but not the
    /// ambient or point lights. Caustics fall only on surfaces facing upwards. With _Translucency
    /// 0.5, `through` runs from 0.3 to 0.5. Point lights fade with the square of `att`, so halfway
    /// through the range a quarter is left; the loop stops at four whatever u_pointCount says.
    /// Emission is added after lighting, yet is still fogged and tinted.
    /// </summary>
    public const string LitFragment = FragmentCommon + """

        void main()
        {
            vec4 base = surfaceColour();
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toLight = -normalize(u_lightDir);
            float depth = max(u_surfaceY - fragPosition.y, 0.0);
            float reach = exp(-depth * u_depthAtten);
            float diffuse = max(dot(n, toLight), 0.0) * 0.75 + 0.25 * (n.y * 0.5 + 0.5);
            // Thin leaves let light through from behind.
            float through = _Translucency * (0.6 + 0.4 * max(dot(-n, toLight), 0.0));
            vec3 light = u_ambient + u_lightColor * (diffuse + through) * reach;
            float up = clamp(n.y, 0.0, 1.0);
            float c = caustic(fragPosition.xz / max(u_causticScale, 0.01), u_time) * u_caustics * up * reach;
            for (int i = 0; i < 4; i++)
            {
                if (i >= u_pointCount) break;
                vec3 d = u_pointPos[i] - fragPosition;
                float att = clamp(1.0 - length(d) / max(u_pointRange[i], 0.01), 0.0, 1.0);
                light += u_pointColor[i] * max(dot(n, normalize(d)), 0.0) * att * att;
            }
            vec3 colour = base.rgb * light + u_lightColor * c * (0.35 + 0.65 * base.rgb) + _EmissionColor.rgb;
            finalColor = vec4(fogged(colour) * u_tint.rgb, base.a);
        }
        """;

    /// <summary>
    /// Skips lights, caustics and _EmissionColor but keeps the water's colour loss and fog, so a
    /// distant unlit object still fades with its surroundings. GLSL compilers may drop uniforms
    /// that go unread here, so code that sets them has to cope with a missing location.
    /// </summary>
    public const string UnlitFragment = FragmentCommon + """

        void main()
        {
            vec4 base = surfaceColour();
            finalColor = vec4(fogged(base.rgb) * u_tint.rgb, base.a);
        }
        """;
}
