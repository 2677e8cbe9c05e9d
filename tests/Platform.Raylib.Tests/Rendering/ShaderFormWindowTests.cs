using System.Numerics;

namespace Platform.Raylib.Tests.Rendering;

/// <summary>
/// A shader that offers lean forms is drawn with the leanest that fits: without point lights while none shines,
/// and in its plain form for an untextured material drawn with its backs culled. The shader here paints each form
/// its own colour.
/// </summary>
public class ShaderFormWindowTests
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string Fragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
        #if defined(PLAIN_FRONT)
            finalColor = vec4(1.0, 0.0, 0.0, 1.0);
        #elif defined(NO_POINT_LIGHTS)
            finalColor = vec4(0.0, 1.0, 0.0, 1.0);
        #else
            finalColor = vec4(0.0, 0.0, 1.0, 1.0);
        #endif
        }
        """;

    private static Material? s_material;
    private static Light? s_lamp;

    private static void Room(Scene _)
    {
        var cam = new Holon("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -4);
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.ClearColor = Color.Black;
        var cube = new Holon("Cube");
        cube.AddComponent<MeshFilter>().SharedMesh = Primitives.Create(PrimitiveType.Cube);
        s_material = new Material(Shader.Create("Forms", Vertex, Fragment), "Forms");
        cube.AddComponent<MeshRenderer>().SharedMaterial = s_material;
        s_lamp = new Holon("Lamp").AddComponent<Light>();
        s_lamp.Type = LightType.Point;
        s_lamp.Range = 6f;
        s_lamp.Enabled = false;
    }

    private static (byte R, byte G, byte B) Centre(RendererWindow room)
    {
        room.Engine.RunFrames(3);
        var c = RendererWindow.Centre();
        return (c.R, c.G, c.B);
    }

    [SkippableFact]
    public void Each_material_is_drawn_with_the_leanest_form_that_fits_it()
    {
        Skip.If(XvfbDisplay.Shared is null, "no display and no Xvfb");
        using var room = new RendererWindow("Shader forms", Room);
        var plain = Centre(room);
        s_material!.MainTexture = Texture2D.Solid("Picture", 2, 2, Color.White);
        var textured = Centre(room);
        s_material.MainTexture = null;
        s_material.DoubleSided = true;
        var twoSided = Centre(room);
        s_lamp!.Enabled = true;
        var lampOn = Centre(room);
        s_material.DoubleSided = false;
        var lampOnPlain = Centre(room);
        Assert.Equal(((byte)255, (byte)0, (byte)0), plain);
        Assert.Equal(((byte)0, (byte)255, (byte)0), textured);
        Assert.Equal(((byte)0, (byte)255, (byte)0), twoSided);
        Assert.Equal(((byte)0, (byte)0, (byte)255), lampOn);
        Assert.Equal(((byte)0, (byte)0, (byte)255), lampOnPlain);
    }
}
