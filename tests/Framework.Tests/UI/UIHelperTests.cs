/*
 * Checks the helpers that size and place rectangles, compute sprite regions, project screen points
 * onto planes and assemble canvases, groups and buttons. Most tests take a booted world and a
 * 1000x500 canvas from World, apply a helper and compare corners, positions or sizes with numbers
 * worked out from that canvas. The caller owns the returned world and disposes it through a using
 * variable.
 */
using System.Numerics;
using Platform;
using Platform.UI;
using Quennet;
using Quennet.UI;

namespace Framework.Tests.UI;

public class UIHelperTests
{
    private static (FrameworkWorld, Canvas) World()
    {
        Canvas canvas = null!;
        // The canvas variable is assigned by the build callback, so it can be used only once the
        // world has been built and booted.
        var w = new FrameworkWorld().Build(_ => canvas = new Holon("Canvas").AddComponent<Canvas>()).Boot();
        // The size is set after booting, so a further step is run to let the canvas take it on
        // before a test measures anything.
        UISystem.For(w.Engine).ScreenSize = new Vector2(1000, 500);
        w.Step();
        return (w, canvas);
    }

    [Fact]
    public void Set_size_grows_about_the_pivot_and_width_percentage_follows_the_parent()
    {
        var (w, canvas) = World();
        using var _ = w;
        var rt = RectTransform.Create("R", canvas.Transform);
        rt.SizeDelta = new Vector2(100, 100);
        // A pivot of (0, 1) is the top-left corner, so growing from 100x100 to 300x50 extends the
        // rectangle to the right and raises its bottom edge.
        rt.Pivot = new Vector2(0, 1);
        var before = rt.GetWorldCorners();
        rt.SetSize(new Vector2(300, 50));
        var after = rt.GetWorldCorners();
        Assert.Equal(new Vector2(300, 50), rt.Rect.Size);
        Assert.Equal(before[1], after[1]); // the top-left pivot corner stays put

        // Half of the canvas width of 1000 is 500; the height must stay at the 50 set before.
        rt.SetWidthPercentage(0.5f);
        Assert.Equal(500, rt.Rect.Width, 3);
        Assert.Equal(50, rt.Rect.Height, 3);
    }

    [Fact]
    public void Edge_setters_inset_from_the_anchors()
    {
        var (w, canvas) = World();
        using var _ = w;
        var rt = RectTransform.Create("R", canvas.Transform);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // With stretched anchors a zero SizeDelta makes the rectangle match its parent, so each
        // setter then moves one edge inwards from the canvas border.
        rt.SizeDelta = Vector2.Zero;
        rt.SetLeft(10);
        rt.SetRight(20);
        rt.SetTop(30);
        rt.SetBottom(40);
        var c = rt.GetWorldCorners();
        // Corner 0 is bottom left, at the left and bottom insets. Corner 2 is top right: 1000 − 20
        // = 980 and 500 − 30 = 470.
        Assert.Equal(new Vector3(10, 40, 0), c[0]);
        Assert.Equal(new Vector3(980, 470, 0), c[2]);
    }

    [Fact]
    public void Sprite_uvs_and_generated_sprites_cover_their_texture_regions()
    {
        var tex = Texture2D.Solid("T", 200, 100, Color.White);
        var sprite = new Sprite("S", tex, new Rect(50, 25, 100, 50));
        // Pixels are divided by the texture's size: 50 / 200, 25 / 100, 100 / 200 and 50 / 100.
        Assert.Equal(new Rect(0.25f, 0.25f, 0.5f, 0.5f), OstrelLibrary.GetSpriteUVs(sprite));
        var whole = SpriteFunctions.GenerateSpriteFromTexture(tex);
        Assert.Equal(new Rect(0, 0, 200, 100), whole.Rect);
        Assert.Equal(new Vector2(0.5f), whole.Pivot);
        Assert.Equal(100f, whole.PixelsPerUnit);
    }

    [Fact]
    public void Rectangles_are_placed_from_rects_scaled_or_not()
    {
        var (w, canvas) = World();
        using var _ = w;
        var rt = RectTransform.Create("R", canvas.Transform);
        OstrelLibrary.SetRectTransformRect(rt, new Rect(100, 300, 200, 100));
        // The rect's Y is its top edge: the centre is 100 + 200 / 2 = 200 across and 300 − 100 / 2
        // = 250 up.
        Assert.Equal(new Vector3(200, 250, 0), rt.Transform.Position);
        Assert.Equal(new Vector2(200, 100), rt.SizeDelta);
        OstrelLibrary.SetRectTransformFromUnscaledRect(rt, new Rect(10, 20, 30, 40), 2f);
        // Here position and size are both multiplied by 2, but the position is taken as it is,
        // without moving by half the size as above.
        Assert.Equal(new Vector3(20, 40, 0), rt.Transform.Position);
        Assert.Equal(new Vector2(60, 80), rt.SizeDelta);
    }

    // The placement is the rectangle's own: a re-layout after a screen resize keeps it where its anchors say.
    [Fact]
    public void A_placed_rectangle_keeps_its_place_through_a_re_layout()
    {
        var (w, canvas) = World();
        using var _ = w;
        var rt = RectTransform.Create("R", canvas.Transform);
        OstrelLibrary.SetRectTransformRect(rt, new Rect(100, 300, 200, 100));
        Assert.Equal(new Vector3(200, 250, 0), rt.Transform.Position);
        w.Step();
        Assert.Equal(new Vector3(200, 250, 0), rt.Transform.Position);
        // The canvas centre goes from (500, 250) to (400, 200), and the rectangle keeps its offset
        // of (−300, 0) from it.
        UISystem.For(w.Engine).ScreenSize = new Vector2(800, 400);
        w.Step();
        // Anchored at the canvas centre: the centre moved by (-100, -50), and so did the rectangle.
        Assert.Equal(new Vector3(100, 200, 0), rt.Transform.Position);
    }

    [Fact]
    public void Projected_positions_meet_the_plane_in_front_of_the_camera_only()
    {
        using var w = new FrameworkWorld().Boot();
        var cam = new Holon("Cam").AddComponent<Camera>();
        var plane = new Plane(new Vector3(0, 0, -1), 10f); // z = 10, facing the camera
        // The ray through the middle of the view runs straight along z, so a hit must have x = 0.
        var centre = new Vector2(cam.PixelRect.Width / 2f, cam.PixelRect.Height / 2f);
        var hit = OstrelLibrary.GetProjectedWorldPosition(plane, centre, cam);
        Assert.Equal(10f, hit.Z, 3);
        Assert.Equal(0f, hit.X, 3);
        // The ray would meet this plane only behind the camera, which counts as a miss and gives
        // Vector3.Zero.
        var behind = new Plane(new Vector3(0, 0, -1), -10f); // z = -10
        Assert.Equal(Vector3.Zero, OstrelLibrary.GetProjectedWorldPosition(behind, centre, cam));
        // This plane is x = 5 and runs alongside the ray, so they never meet and the result is
        // again zero.
        var parallel = new Plane(new Vector3(1, 0, 0), -5f);
        Assert.Equal(Vector3.Zero, OstrelLibrary.GetProjectedWorldPosition(parallel, centre, cam));
    }

    [Fact]
    public void Canvas_groups_are_switched_and_a_persistent_canvas_is_made()
    {
        var (w, _) = World();
        using var __ = w;
        var root = new Holon("Root");
        // Starts at 0.5 with both flags on, so disabling has to change all three values to pass.
        var group = OstrelLibrary.AttachCanvasGroupComponent(RectTransform.Create("G", null).Holon, 0.5f, true, true);
        OstrelLibrary.DisableCanvasGroup(group, 0.1f);
        Assert.Equal((0.1f, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        OstrelLibrary.EnableCanvasGroup(group, 1f);
        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksRaycasts));

        var made = OstrelLibrary.CreatePersistentCanvas(root, RenderMode.ScreenSpaceOverlay, 7);
        Assert.Equal("PersistentCanvas", made.Name);
        Assert.Equal(7, made.GetComponent<Canvas>()!.SortingOrder);
        // The helper also places an event system under the root, and its input module must already
        // be linked to one.
        Assert.NotNull(root.Find("EventSystem")!.GetComponent<StandaloneInputModule>()!.EventSystem);

        var button = OstrelLibrary.AttachButtonComponentTwoStateTransition(RectTransform.Create("B", null).Holon, new Vector2(80, 40), null, SpriteFunctions.GenerateSpriteFromTexture(Texture2D.Solid("P", 2, 2, Color.Red)), ImageType.Simple, Color.Red);
        Assert.Equal(Transition.SpriteSwap, button.Transition);
        Assert.Equal(Color.White, button.Image!.Color); // the colour argument is not applied
        Assert.Equal(new Vector2(80, 40), button.RectTransform.SizeDelta);
    }
}
