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
