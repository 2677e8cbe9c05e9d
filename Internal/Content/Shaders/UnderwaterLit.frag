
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
    // Faces turned away from the surface, and zones without caustics, skip the pattern altogether.
    float causticReach = u_caustics * up * reach;
    float c = causticReach > 0.0 ? caustic(fragPosition.xz / max(u_causticScale, 0.01), u_time) * causticReach : 0.0;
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
