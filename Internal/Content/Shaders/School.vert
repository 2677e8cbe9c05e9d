uniform mat4 matView;
uniform mat4 matProjection;
// A school is one mesh: each member's vertices carry its phase (u) and how much of it bends (v), so every
// fish strays about its place, beats its tail and the bells pulse on their own beat, with no work on the CPU.
uniform vec4 _Wander; // xyz: how far a member strays from its place, w: how fast (model space)
uniform vec4 _Bend;   // xyz: the swing of a tail or a wing tip, w: how fast
uniform vec4 _Pulse;  // x: how far a bell swells along its normals, y: how fast
void main()
{
    float phase = vertexTexCoord.x * 6.2831853;
    float weight = vertexTexCoord.y;
    float t = u_time * _Wander.w;
    vec3 wander = _Wander.xyz * vec3(sin(t + phase), sin(t * 1.7 + phase * 2.0), sin(t * 0.8 + phase * 3.0 + 1.5));
    float beat = sin(u_time * _Bend.w + phase * 3.0);
    float swell = sin(u_time * _Pulse.y + phase * 2.0) * _Pulse.x * weight;
    vec3 local = vertexPosition + wander + _Bend.xyz * (beat * weight) + vertexNormal * swell;
    vec3 world = vec3(matModel * vec4(local, 1.0));
    fragPosition = world;
    fragTexCoord = vec2(0.5);
    fragColor = vertexColor;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    shade(fragPosition, fragNormal);
    gl_Position = matProjection * matView * vec4(world, 1.0);
}
