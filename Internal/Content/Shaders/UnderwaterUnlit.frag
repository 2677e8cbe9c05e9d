
void main()
{
    vec4 base = surfaceColour();
    finalColor = vec4(fogged(base.rgb) * u_tint.rgb, base.a);
}
