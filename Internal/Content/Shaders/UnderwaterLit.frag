
void main()
{
#ifdef PLAIN_FRONT
    // No texture, no back faces, no point lights: all but the caustic lines was multiplied out once a vertex, and
    // software GL interpolates three values a pixel where it would interpolate seven.
    finalColor = vec4(fragPlain.rgb + fragPlainCaustic * caustic(fragCausticAt, u_time) + fragPlainAdd, fragPlain.a);
#else
    vec4 base = surfaceColour();
    bool front = gl_FrontFacing;
    vec3 light = front ? fragLight : fragLightBack;
    // Software GL computes both sides of a branch for every pixel, so the pattern is not skipped where it is dark.
    float c = caustic(fragCausticAt, u_time) * (front ? fragCaustic.x : fragCaustic.y);
    // Compiled out for frames without a point light (the dive has none): software GL would run the loop for every pixel.
#ifndef NO_POINT_LIGHTS
    vec3 n = normalize(fragNormal);
    if (!front) n = -n;
    for (int i = 0; i < 4; i++)
    {
        if (i >= u_pointCount) break;
        vec3 d = u_pointPos[i] - fragPosition;
        float att = clamp(1.0 - length(d) / max(u_pointRange[i], 0.01), 0.0, 1.0);
        light += u_pointColor[i] * max(dot(n, normalize(d)), 0.0) * att * att;
    }
#endif
    vec3 colour = base.rgb * light + u_lightColor * c * (0.35 + 0.65 * base.rgb) + _EmissionColor.rgb;
    finalColor = vec4(colour * fragKeep + fragFog, base.a);
#endif
}
