/*
 * Draws a white cube behind a full-window UI image and changes that image between frames to see
 * when the renderer skips the world. The scene builder leaves the image in a static field, which
 * the test then edits while the window runs. Draw calls tell whether the world was drawn, the mesh
 * count whether it was readied, and the centre pixel what reached the screen.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Raylib.Tests.Rendering;

/// <summary>
/// Under a screen fade at its darkest (a plain, opaque image over the whole window) the world is not drawn, but
/// what it will draw gets ready; as soon as the fade lets anything through, or leaves part of the window open,
/// the world is drawn again.
/// </summary>
public class HiddenWorldWindowTests
{
    /// <summary>
    /// In bytes this is about 26, 51, 77 (0.1, 0.2 and 0.3 times 255), the values the test expects
    /// at the centre.
    /// </summary>
    private static readonly Color Dark = new(0.1f, 0.2f, 0.3f);
    /// <summary>
    /// Set when the scene is built during boot, so it is null until a RendererWindow has been made.
    /// </summary>
    private static Image? s_cover;

    private static void CubeUnderACover(Scene _)
    {
        var cam = new Holon("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.ClearColor = Color.Black;
        cam.Transform.Position = new Vector3(0, 0, -4);
        var cube = new Holon("Cube");
        cube.AddComponent<MeshFilter>().SharedMesh = Primitives.Create(PrimitiveType.Cube);
        cube.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find(Shader.Unlit)!, "White") { Color = Color.White };
        var canvas = new Holon("Fade");
        canvas.AddComponent<Canvas>();
        var fill = new Holon("Cover");
        fill.Transform.SetParent(canvas.Transform, false);
        var rect = fill.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // With anchors at 0 and 1, a zero size delta makes the image exactly as large as its
        // canvas.
        rect.SizeDelta = Vector2.Zero;
        s_cover = fill.AddComponent<Image>();
        s_cover.Color = Dark;
    }

    [SkippableFact]
    public void The_world_under_an_opaque_cover_is_readied_not_drawn_and_drawn_once_anything_shows_through()
    {
        Skip.If(XvfbDisplay.Shared is null, "no display and no Xvfb");
        using var room = new RendererWindow("Hidden world", CubeUnderACover, ui: true);
        room.Engine.RunFrames(3);
        Assert.Equal(0, room.Renderer.LastDrawCalls);
        // No draw calls but one cached mesh: the cube was uploaded although it was not drawn.
        Assert.Equal(1, room.Renderer.CacheCounts.Meshes);
        var covered = RendererWindow.Centre();
        Assert.True(Math.Abs(covered.R - 26) <= 2 && Math.Abs(covered.G - 51) <= 2 && Math.Abs(covered.B - 77) <= 2, $"the cover: {covered.R},{covered.G},{covered.B}");

        s_cover!.Color = new Color(Dark.R, Dark.G, Dark.B, 0.9f);
        room.Engine.RunFrames(1);
        Assert.True(room.Renderer.LastDrawCalls > 0, "a cover that lets the world through hid it");
        var through = RendererWindow.Centre();
        // At 0.9 opacity red is about 0.9 × 25.5 + 0.1 × 255 = 48, some 22 above the covered
        // value, so a margin of 15 leaves room for rounding.
        Assert.True(through.R > covered.R + 15, $"the white cube does not show through: {through.R},{through.G},{through.B}");

        s_cover.Color = Dark;
        // The cover is opaque again but stops at 90% of the width, so the open strip on the right
        // is what must bring the world back.
        s_cover.RectTransform.AnchorMax = new Vector2(0.9f, 1f);
        room.Engine.RunFrames(1);
        Assert.True(room.Renderer.LastDrawCalls > 0, "a cover that leaves part of the window open hid the world");
    }
}
