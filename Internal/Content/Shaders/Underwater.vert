uniform mat4 mvp;
void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    shade(fragPosition, fragNormal);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
