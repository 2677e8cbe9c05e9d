#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 matModel;
uniform mat4 matNormal;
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
uniform float _Translucency;
uniform vec4 _Color;
uniform vec4 _EmissionColor;
out vec3 fragPosition;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;
// What changes slowly over a surface is worked out here, once a vertex, instead of once a pixel: software GL
// runs the pixel shader on the CPU for every pixel drawn, and this halves its arithmetic.
out vec3 fragLight;      // ambient and sun on the front face
out vec3 fragLightBack;  // and on the back, for leaves seen from behind
out vec2 fragCaustic;    // how strongly the caustics fall on the front (x) and the back (y)
out vec2 fragCausticAt;  // where on the caustic pattern, its slow wander included
out vec3 fragKeep;       // the share of the surface's colour the water lets through, tint included
out vec3 fragFog;        // and the water's own colour in front of it
// The same, multiplied out for a face in its material's colour alone seen from the front (the pixel shader's
// PLAIN_FRONT form): the colour lit and let through, the caustics' colour at full strength, and what the water adds.
out vec4 fragPlain;
out vec3 fragPlainCaustic;
out vec3 fragPlainAdd;

// A sine's shape at a fraction of its cost: a parabola per half wave, corrected to within 0.001 (the pixel
// shader's own, in UnderwaterCommon.frag, leaves out the correction).
float wave(float x)
{
    float y = fract(x * 0.15915494) * 2.0 - 1.0;
    float p = -4.0 * y * (1.0 - abs(y));
    return p + 0.225 * (p * abs(p) - p);
}

void shade(vec3 world, vec3 n)
{
    vec3 toLight = -normalize(u_lightDir);
    float reach = exp(-max(u_surfaceY - world.y, 0.0) * u_depthAtten);
    float lit = max(dot(n, toLight), 0.0);
    float litBack = max(dot(-n, toLight), 0.0);
    float diffuse = lit * 0.75 + 0.25 * (n.y * 0.5 + 0.5);
    float diffuseBack = litBack * 0.75 + 0.25 * (0.5 - n.y * 0.5);
    // Thin leaves let light through from behind.
    fragLight = u_ambient + u_lightColor * (diffuse + _Translucency * (0.6 + 0.4 * litBack)) * reach;
    fragLightBack = u_ambient + u_lightColor * (diffuseBack + _Translucency * (0.6 + 0.4 * lit)) * reach;
    // Only faces turned to the surface catch the caustics.
    fragCaustic = u_caustics * reach * vec2(clamp(n.y, 0.0, 1.0), clamp(-n.y, 0.0, 1.0));
    vec2 p = world.xz / max(u_causticScale, 0.01);
    fragCausticAt = p + vec2(wave(p.y * 0.9 + u_time * 0.7), wave(p.x * 0.8 - u_time * 0.6 + 1.5707963)) * 0.6;

    vec3 toEye = world - u_viewPos;
    float dist = length(toEye);
    // Water eats red first, then green: 0.036, 0.012 and 0.008 a unit, as powers of one exponential
    // (the same water as fogged() in UnderwaterCommon.frag).
    float e = exp(-dist * 0.004);
    float e2 = e * e;
    float e3 = e2 * e;
    float fd = dist * u_fogDensity;
    float f = exp(-fd * fd);
    float below = clamp(0.5 + toEye.y / max(dist, 0.001) * 0.8, 0.0, 1.0);
    vec3 fogColour = mix(u_fogColor * 0.6, u_fogColor * 1.2, below);
    fragKeep = vec3(e3 * e3 * e3, e3, e2) * f * u_tint.rgb;
    fragFog = fogColour * (1.0 - f) * u_tint.rgb;

    vec4 base = _Color * fragColor;
    fragPlain = vec4(base.rgb * fragLight * fragKeep, base.a);
    fragPlainCaustic = u_lightColor * fragCaustic.x * (0.35 + 0.65 * base.rgb) * fragKeep;
    fragPlainAdd = _EmissionColor.rgb * fragKeep + fragFog;
}
