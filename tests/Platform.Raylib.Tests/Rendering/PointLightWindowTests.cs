using System.Numerics;

namespace Platform.Raylib.Tests.Rendering;

/// <summary>
/// Lit shaders draw without their point-light loop while no point light shines, and with it as soon as
/// one does: a cube lit only by a red point light is red, and dark once the light goes out.
/// </summary>
public class PointLightWindowTests
{
    private static Light? s_lamp;

    private static void Room(Scene _)
    {
        var settings = RenderWorld.Current.Settings;
        settings.AmbientColor = Color.Black;
        settings.FogEnabled = false;
        var cam = new Holon("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -4);
        var sun = new Holon("Sun").AddComponent<Light>();
        sun.Intensity = 0f;
        var cube = new Holon("Cube");
        cube.AddComponent<MeshFilter>().SharedMesh = Primitives.Create(PrimitiveType.Cube);
        cube.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Default, "White");
        s_lamp = new Holon("Lamp").AddComponent<Light>();
        s_lamp.Type = LightType.Point;
        s_lamp.Color = new Color(1f, 0f, 0f);
        s_lamp.Intensity = 2f;
        s_lamp.Range = 6f;
        s_lamp.Transform.Position = new Vector3(0, 0, -1.5f);
    }

    [SkippableFact]
    public void A_point_light_lights_the_cube_and_going_out_leaves_it_dark()
    {
        Skip.If(XvfbDisplay.Shared is null, "no display and no Xvfb");
        using var room = new RendererWindow("Point light", Room);
        room.Engine.RunFrames(3);
        var lit = RendererWindow.Centre();
        s_lamp!.Enabled = false;
        room.Engine.RunFrames(3);
        var dark = RendererWindow.Centre();
        s_lamp.Enabled = true;
        room.Engine.RunFrames(3);
        var again = RendererWindow.Centre();
        Assert.True(lit.R > 120 && lit.G < 40, $"lit by the lamp: {lit.R},{lit.G},{lit.B}");
        Assert.True(dark.R < 20, $"lamp out: {dark.R},{dark.G},{dark.B}");
        Assert.Equal(lit.R, again.R);
    }
}
