using Platform.Raylib.Rendering;
using Platform.Rendering.PostProcessing;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Tests.Rendering;

/// <summary>
/// The vignette over a white screen: clear in its middle, darker towards the corners as its falloff says.
/// </summary>
public class VignetteWindowTests
{
    private const float Intensity = 0.5f;

    private static void WhiteRoom(Scene _)
    {
        var cam = new Holon("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.ClearColor = Color.White;
        var volume = new Holon("Look").AddComponent<PostProcessVolume>();
        volume.IsGlobal = true;
        volume.Weight = 1f;
        volume.Profile = new PostProcessProfile("Dark corners") { OverrideVignette = true, VignetteIntensity = Intensity };
    }

    // Points across the window from -1 to 1 (y down): the middle, inside the clear ellipse, on its edge's far
    // side, mid-edges, corners and in between.
    public static TheoryData<float, float> Points => new()
    {
        { 0f, 0f }, { 0.45f, 0f }, { 0f, -0.45f }, { 0.6f, 0.3f }, { 1f, 0f }, { 0f, 1f },
        { -0.98f, -0.98f }, { 0.98f, 0.98f }, { -0.7f, 0.8f }, { 0.3f, -0.9f },
    };

    [SkippableFact]
    public void The_darkness_follows_its_falloff_from_a_clear_middle_to_the_corners()
    {
        Skip.If(XvfbDisplay.Shared is null, "no display and no Xvfb");
        using var room = new RendererWindow("Vignette", WhiteRoom, height: 200);
        room.Engine.RunFrames(3);
        var image = RL.LoadImageFromScreen();
        try
        {
            foreach (var row in Points)
            {
                var (x, y) = ((float)row[0], (float)row[1]);
                int px = (int)((x + 1f) * 0.5f * (image.Width - 1)), py = (int)((y + 1f) * 0.5f * (image.Height - 1));
                var expected = 255f * (1f - Intensity * VignetteRing.Darkness(x, y));
                var c = RL.GetImageColor(image, px, py);
                Assert.True(Math.Abs(c.R - expected) <= 4 && c.R == c.G && c.G == c.B,
                    $"at ({x}, {y}): {c.R},{c.G},{c.B}, expected grey {expected:0}");
            }
        }
        finally { RL.UnloadImage(image); }
    }
}
