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

// A sine's shape at a fraction of its cost: a corrected parabola per half wave (within 0.001).
// Software GL evaluates every fragment on the CPU, and the caustics call it seven times.
float wave(float x)
{
    float y = fract(x * 0.15915494) * 2.0 - 1.0;
    float p = -4.0 * y * (1.0 - abs(y));
    return p + 0.225 * (p * abs(p) - p);
}

float ridge6(float x) { float x2 = x * x; return x2 * x2 * x2; }
float ridge8(float x) { float x2 = x * x; float x4 = x2 * x2; return x4 * x4; }

// Bright wandering lines where warped waves cross zero: light focused by the surface ripples.
float caustic(vec2 p, float t)
{
    vec2 q = p + vec2(wave(p.y * 0.9 + t * 0.7), wave(p.x * 0.8 - t * 0.6 + 1.5707963)) * 0.6;
    float a = wave(q.x * 2.1 + t) + wave(q.y * 2.4 - t * 0.9) + wave((q.x + q.y) * 1.6 + t * 1.3);
    float b = wave(q.x * 3.3 - t * 1.1) + wave((q.y - q.x) * 2.7 + t * 0.8);
    float lines = ridge6(1.0 - clamp(abs(a) / 1.5, 0.0, 1.0)) + 0.6 * ridge8(1.0 - clamp(abs(b) / 1.2, 0.0, 1.0));
    return lines;
}

vec3 fogged(vec3 colour)
{
    vec3 toFrag = fragPosition - u_viewPos;
    float dist = length(toFrag);
    // Water eats red first, then green.
    colour *= exp(-dist * vec3(0.035, 0.012, 0.008));
    float fd = dist * u_fogDensity;
    float f = exp(-fd * fd);
    float below = clamp(0.5 + toFrag.y / max(dist, 0.001) * 0.8, 0.0, 1.0);
    vec3 fogC = mix(u_fogColor * 0.6, u_fogColor * 1.2, below);
    return mix(fogC, colour, f);
}

vec4 surfaceColour()
{
    return texture(texture0, fragTexCoord) * _Color * fragColor;
}
