#version 330
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
// Lit and fogged once a vertex (UnderwaterCommon.vert).
in vec3 fragLight;
in vec3 fragLightBack;
in vec2 fragCaustic;
in vec2 fragCausticAt;
in vec3 fragKeep;
in vec3 fragFog;
in vec4 fragPlain;
in vec3 fragPlainCaustic;
in vec3 fragPlainAdd;
uniform sampler2D texture0;
uniform vec4 _Color;
uniform vec4 _EmissionColor;
uniform vec3 u_viewPos;
uniform vec3 u_lightColor;
uniform vec3 u_fogColor;
uniform float u_fogDensity;
uniform float u_time;
uniform vec4 u_tint;
uniform int u_pointCount;
uniform vec3 u_pointPos[4];
uniform vec3 u_pointColor[4];
uniform float u_pointRange[4];
out vec4 finalColor;

// A sine's shape at a fraction of its cost: a parabola per half wave. Software GL evaluates every fragment on
// the CPU, and the caustics call it five times a pixel. Its slope where it crosses zero is 4/pi of a sine's,
// which caustic() allows for: the lines are drawn where the waves' sum is near zero.
float wave(float x)
{
    float y = fract(x * 0.15915494) * 2.0 - 1.0;
    return -4.0 * y * (1.0 - abs(y));
}

float ridge6(float x) { float x2 = x * x; return x2 * x2 * x2; }
float ridge8(float x) { float x2 = x * x; float x4 = x2 * x2; return x4 * x4; }

// Bright wandering lines where warped waves cross zero: light focused by the surface ripples. The warp is the
// vertex shader's (fragCausticAt): it changes over tens of units, the lines over a fraction of one.
float caustic(vec2 q, float t)
{
    float a = wave(q.x * 2.1 + t) + wave(q.y * 2.4 - t * 0.9) + wave((q.x + q.y) * 1.6 + t * 1.3);
    float b = wave(q.x * 3.3 - t * 1.1) + wave((q.y - q.x) * 2.7 + t * 0.8);
    // 1.5 and 1.2 of a sine's sum, widened by 4/pi for the parabolas' steeper crossings.
    float lines = ridge6(1.0 - clamp(abs(a) / 1.91, 0.0, 1.0)) + 0.6 * ridge8(1.0 - clamp(abs(b) / 1.528, 0.0, 1.0));
    return lines;
}

// The fog worked out for this pixel, for glows and light shafts, whose quads reach too far through the water for
// the vertex stage's fog (shade() in UnderwaterCommon.vert, which must stay the same water) to be interpolated.
vec3 fogged(vec3 colour)
{
    vec3 toFrag = fragPosition - u_viewPos;
    float dist = length(toFrag);
    // Water eats red first, then green: 0.036, 0.012 and 0.008 a unit, as powers of one exponential.
    float e = exp(-dist * 0.004);
    float e2 = e * e;
    float e3 = e2 * e;
    colour *= vec3(e3 * e3 * e3, e3, e2);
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
