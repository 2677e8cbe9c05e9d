using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Rendering;

/// <summary>
/// A shader that passes each vertex's colour on and reads no texture. On software GL every covered pixel pays
/// for the texture read of raylib's default shader, even of its one white texel, so plain colour (the vignette,
/// the UI's plain-colour shapes and fades) is drawn with this instead. Built at the first <see cref="Get"/>; null when it does not
/// build, and the caller then draws with the default shader, which gives the same colours.
/// </summary>
internal sealed class ColourShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private readonly string _user;
    private Raylib_cs.Shader? _shader;
    private bool _tried;

    /// <param name="user">Who draws with it, for the warning when it does not build.</param>
    public ColourShader(string user) => _user = user;

    public Raylib_cs.Shader? Get()
    {
        if (_tried) return _shader;
        _tried = true;
        var s = RL.LoadShaderFromMemory(Vertex, Fragment);
        if (s.Id != 0 && s.Id != Raylib_cs.Rlgl.GetShaderIdDefault()) _shader = s;
        else Log.Warning($"The colour shader for {_user} did not build; it draws with the default shader");
        return _shader;
    }

    public void Dispose()
    {
        if (_shader is { } s && RL.IsWindowReady()) RL.UnloadShader(s);
        _shader = null;
        _tried = false;
    }
}
