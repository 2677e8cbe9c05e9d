uniform mat4 matView;
uniform mat4 matProjection;
uniform vec4 _DiverPos;
uniform float _SwayStrength;
uniform float _SwaySpeed;
uniform float _BendRadius;
uniform float _BendStrength;
uniform float _PlantHeight;
void main()
{
    vec3 root = vec3(matModel[3]);
    vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
    float h = clamp((world.y - root.y) / max(_PlantHeight, 0.01), 0.0, 1.0);
    // A patch is one mesh with one root, so each strand takes its phase from where it stands in the patch
    // (its vertices' ground position barely changes up a strand): neighbours sway out of step.
    vec3 rest = vec3(matModel * vec4(vertexPosition.x, 0.0, vertexPosition.z, 1.0));
    float phase = root.x * 0.37 + root.z * 0.23 + rest.x * 1.3 + rest.z * 0.9;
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
    shade(fragPosition, fragNormal);
    gl_Position = matProjection * matView * vec4(world, 1.0);
}
