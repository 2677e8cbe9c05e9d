/*
 * Places a cube where the camera cannot see it, runs a few frames, and checks two sides of the
 * result. The renderer's caches must hold the cube's mesh and a shader, while the draw count stays
 * at zero and the screen stays the camera's black.
 */
using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Tests.Rendering;

/// <summary>
/// A look is built on the GPU as soon as its renderer is there, before any camera shows it, and readying it
/// leaves nothing on screen.
/// </summary>
public class LookReadyWindowTests
{
    private static void CubeBehindTheCamera(Scene _)
    {
        var cam = new Holon("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.ClearColor = Color.Black;
        cam.Transform.Position = new Vector3(0, 0, -4);
        var cube = new Holon("Cube");
        // The camera sits at z = -4 and looks towards positive z, so a cube at z = -8 is four
        // units behind it.
        cube.Transform.Position = new Vector3(0, 0, -8);
        cube.AddComponent<MeshFilter>().SharedMesh = Primitives.Create(PrimitiveType.Cube);
        var white = new Material(Shader.Find(Shader.Unlit)!, "White") { Color = Color.White };
        cube.AddComponent<MeshRenderer>().SharedMaterial = white;
    }

    [SkippableFact]
    public void A_look_no_camera_shows_is_readied_and_draws_nothing()
    {
        Skip.If(XvfbDisplay.Shared is null, "no display and no Xvfb");
        using var room = new RendererWindow("Ready", CubeBehindTheCamera);
        room.Engine.RunFrames(3);
        Assert.Equal(0, room.Renderer.LastDrawCalls);
        Assert.Equal(1, room.Renderer.CacheCounts.Meshes);
        Assert.True(room.Renderer.CacheCounts.Shaders >= 1, "the cube's shader was not built");
        var image = RL.LoadImageFromScreen();
        try
        {
            // Every eighth pixel each way gives 40 × 30 = 1200 samples at 320 by 240, enough to
            // catch a stray cube without reading each pixel.
            for (var y = 0; y < image.Height; y += 8)
                for (var x = 0; x < image.Width; x += 8)
                {
                    var c = RL.GetImageColor(image, x, y);
                    Assert.True(c.R == 0 && c.G == 0 && c.B == 0, $"({x}, {y}) is {c.R},{c.G},{c.B}");
                }
        }
        finally { RL.UnloadImage(image); }
    }
}
