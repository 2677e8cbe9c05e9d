/*
 * Drives pinch zooming, scrolling and image viewing with scripted pointers and keys instead of
 * real devices. The constructor boots an engine with a detector and a scroll view on one viewport,
 * and the tests press, move and release pointers, running frames in between so that the components
 * see each change. Zoom is judged by the content's local scale and by whether a screen point still
 * falls on the same spot of the content. The viewer test uses an engine of its own and calls the
 * viewer directly.
 */
using System.Numerics;

namespace Framework.Tests.UI;

public sealed class PinchZoomTests : IDisposable
{
    private static readonly Vector2 Screen = new(1280, 720);
    private readonly Engine _engine = new();
    private readonly ScriptedPointerSource _pointers = new();
    private readonly ScriptedInputBackend _keys = new();
    /// <summary>
    /// These three are filled in by the scene callback during Boot, so they are usable only after
    /// the constructor has called it.
    /// </summary>
    private PinchInputDetector _detector = null!;
    private PinchableScrollRect _view = null!;
    private RectTransform _content = null!;

    /// <summary>
    /// xUnit creates a new instance for each test, so each one starts from a fresh engine with the
    /// content at scale 1. The screen size, pointers and key backend are set before Boot, so the
    /// scene starts with them in place.
    /// </summary>
    public PinchZoomTests()
    {
        var ui = UISystem.For(_engine);
        ui.ScreenSize = Screen;
        ui.Pointers = _pointers;
        InputSystem.For(_engine).Backend = _keys;
        _engine.Scenes.Register("UI", _ =>
        {
            var canvas = new Holon("Canvas").AddComponent<Canvas>();
            // A 600x400 viewport in the middle of the screen, with content of the same size.
            var viewport = RectTransform.Create("Viewport", canvas.Transform);
            // With both anchors on one point, SizeDelta is the actual size. Around the screen
            // centre (640, 360) the viewport covers x 340 to 940 and y 160 to 560.
            viewport.AnchorMin = viewport.AnchorMax = new Vector2(0.5f);
            viewport.SizeDelta = new Vector2(600, 400);
            viewport.Holon.AddComponent<Image>();
            _detector = viewport.Holon.AddComponent<PinchInputDetector>();
            _view = viewport.Holon.AddComponent<PinchableScrollRect>();
            _content = RectTransform.Create("Content", viewport.Transform);
            _content.AnchorMin = _content.AnchorMax = new Vector2(0.5f);
            _content.SizeDelta = new Vector2(600, 400);
            _content.Holon.AddComponent<Image>();
            _view.Content = _content;
            _view.Viewport = viewport;
            _view.ScrollSensitivity = 0.1f;
        });
        _engine.Boot();
        Step();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// A fixed frame time keeps momentum and settling repeatable from run to run.
    /// </summary>
    private void Step(int frames = 1) => _engine.RunFrames(frames, 1f / 60f);

    /// <summary>Where a screen point falls on the content, from 0 to 1 across its rectangle.</summary>
    private Vector2 OnContent(Vector2 screen)
    {
        // The point is converted into the content's own space and measured from the rectangle's
        // corner, so scale and scroll position cancel out. At the start (740, 410) gives 400 / 600
        // = 0.667 and 250 / 400 = 0.625; a zoom about that point must leave both values unchanged.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(_content, screen, null, out var local));
        var r = _content.Rect;
        return new Vector2((local.X - r.X) / r.Width, (local.Y - r.Y) / r.Height);
    }

    /// <summary>Two fingers from their start points to their end points, one step of each per frame.</summary>
    private void Pinch(Vector2 a0, Vector2 b0, Vector2 a1, Vector2 b1, int steps = 12, bool lift = true)
    {
        _pointers.Press(a0, 0);
        _pointers.Press(b0, 1);
        // Both presses get a frame of their own before either finger moves.
        Step();
        for (var i = 1; i <= steps; i++)
        {
            // Runs from 1 / steps up to exactly 1, so the last move lands on the end points.
            var t = i / (float)steps;
            _pointers.Move(Vector2.Lerp(a0, a1, t), 0);
            _pointers.Move(Vector2.Lerp(b0, b1, t), 1);
            Step();
        }
        if (!lift) return;
        _pointers.Release(0);
        _pointers.Release(1);
        Step();
    }

    [Fact]
    public void Two_fingers_spreading_zoom_about_their_midpoint_with_momentum_up_to_the_limit()
    {
        // Lies 100 right of and 50 off the viewport's centre, so a zoom about the centre would
        // shift the measured point and fail the distance check.
        var mid = new Vector2(740, 410);
        var before = OnContent(mid);
        // The gap grows from 80 to 180 pixels while the midpoint stays fixed.
        Pinch(mid - new Vector2(40, 0), mid + new Vector2(40, 0), mid - new Vector2(90, 0), mid + new Vector2(90, 0));
        var released = _content.Transform.LocalScale.X;
        // Forty frames, two thirds of a second, let the remaining zoom velocity fade; the scale at
        // release is kept to show that it went on growing.
        Step(40);
        var settled = _content.Transform.LocalScale.X;
        Assert.InRange(released, 1.05f, 2f);
        Assert.True(settled > released, "the zoom carries on for a few frames after the fingers stop");
        Assert.True(_view.m_ZoomVelocity is > -0.001f and < 0.001f);
        var after = OnContent(mid);
        Assert.True(Vector2.Distance(before, after) < 0.005f, $"the point under the fingers moved from {before} to {after}");

        // A second, wide pinch stops at the upper limit, and pinching out there does nothing more.
        Pinch(mid - new Vector2(20, 0), mid + new Vector2(20, 0), mid - new Vector2(300, 0), mid + new Vector2(300, 0), steps: 30);
        Step(60);
        Assert.Equal(new Vector3(2f, 2f, 2f), _content.Transform.LocalScale);
        Pinch(mid - new Vector2(20, 0), mid + new Vector2(20, 0), mid - new Vector2(100, 0), mid + new Vector2(100, 0));
        Step(30);
        Assert.Equal(new Vector3(2f, 2f, 2f), _content.Transform.LocalScale);

        // Pinching in comes back down, but never below the viewport's size.
        Pinch(mid - new Vector2(250, 0), mid + new Vector2(250, 0), mid - new Vector2(10, 0), mid + new Vector2(10, 0), steps: 30);
        // The gap shrank from 500 to 20, far more than needed to reach the lower limit. At scale 1
        // the 600x400 content exactly fills the viewport.
        Step(60);
        Assert.Equal(new Vector3(1f, 1f, 1f), _content.Transform.LocalScale);
    }

    [Fact]
    public void One_finger_scrolls_a_second_takes_over_as_a_pinch_and_lifting_it_hands_back()
    {
        _view.m_LowerScale = new Vector3(1.5f); // zoomed in, so there is room to scroll
        // Normalised scale 0 is the lower limit, now 1.5. The content becomes 900x600 and
        // overhangs the 600 wide viewport by 150 on each side.
        _view.SetNormalizedScale(0);
        Step();
        _pointers.Press(new Vector2(640, 360), 0);
        Step();
        for (var x = 650; x <= 700; x += 10) { _pointers.Move(new Vector2(x, 360), 0); Step(); }
        Assert.True(_view.IsDragging);
        var scrolled = _content.AnchoredPosition;
        Assert.True(scrolled.X > 20);

        // The first finger stays down, so this press makes two, and moving it left from 500 to 440
        // widens the gap.
        _pointers.Press(new Vector2(500, 360), 1);
        Step();
        for (var x = 490; x >= 440; x -= 10) { _pointers.Move(new Vector2(x, 360), 1); Step(); }
        // Pinching and dragging exclude each other: the scroll that was under way must have ended.
        Assert.True(_detector.m_Pinching);
        Assert.False(_view.IsDragging);

        // Only the second finger lifts. The first was never released, so the count falls to 1 and
        // scrolling resumes without a new press.
        _pointers.Release(1);
        Step();
        Assert.False(_detector.m_Pinching);
        Assert.True(_view.IsDragging, "the finger that stays scrolls again");
        Assert.Equal(1, _detector.m_TouchCount);
    }

    [Fact]
    public void The_wheel_zooms_about_the_pointer()
    {
        var pointer = new Vector2(520, 300);
        // The pointer is placed and a frame is run first, so the wheel turns with the pointer
        // already over the content.
        _pointers.Move(pointer);
        Step();
        var before = OnContent(pointer);
        _pointers.Scroll(new Vector2(0, 3));
        Step(40);
        Assert.InRange(_content.Transform.LocalScale.X, 1.1f, 2f);
        Assert.True(Vector2.Distance(before, OnContent(pointer)) < 0.005f);
    }

    [Fact]
    public void A_mouse_drag_with_ctrl_held_pinches_about_where_it_began()
    {
        var start = new Vector2(700, 380);
        var before = OnContent(start);
        // Ctrl is held from before the press until after the release, so the whole drag falls
        // under it.
        _keys.PressKey(Key.LeftControl);
        _pointers.Press(start);
        Step();
        // The pointer travels 80 pixels to the right, but the fixed point checked below is the
        // start of the drag, not where the pointer ends.
        for (var i = 1; i <= 10; i++) { _pointers.Move(start + new Vector2(8 * i, 0)); Step(); }
        Assert.True(_detector.m_Pinching);
        Assert.False(_view.IsDragging);
        _pointers.Release();
        Step(40);
        _keys.ReleaseKey(Key.LeftControl);
        Assert.False(_detector.m_Pinching);
        Assert.Equal(0, _detector.m_TouchCount);
        Assert.InRange(_content.Transform.LocalScale.X, 1.1f, 2f);
        Assert.True(Vector2.Distance(before, OnContent(start)) < 0.005f);
    }

    [Fact]
    public void Lifting_more_pointers_than_were_registered_is_reported()
    {
        using var log = Log.Capture();
        // Pointer 5 was never registered, so the count drops from 0 to −1. It is not held at zero,
        // and the mismatch is logged as an error.
        var e = new PointerEventData(EventSystem.Current!) { PointerId = 5 };
        _detector.UnregisterPointer(e);
        Assert.Equal(-1, _detector.m_TouchCount);
        Assert.Contains(log.Errors, m => m.Message == "PinchInputDetector - Touch Count Mismatch");
    }

    [Fact]
    public void The_image_viewer_fits_the_width_zooms_to_the_height_and_pans_within_its_edges()
    {
        PinchableImageViewer viewer = null!;
        using var engine = new Engine();
        UISystem.For(engine).ScreenSize = Screen;
        engine.Scenes.Register("Viewer", _ =>
        {
            var canvas = new Holon("Canvas").AddComponent<Canvas>();
            var rect = RectTransform.Create("Viewer", canvas.Transform);
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
            rect.SizeDelta = new Vector2(400, 300);
            viewer = rect.Holon.AddComponent<PinchableImageViewer>();
            viewer.m_Image = RectTransform.Create("Picture", rect.Transform).Holon.AddComponent<Image>();
        });
        engine.Boot();
        engine.RunFrames(1);
        // Only the size of the picture matters here. Fitting 800x400 to a width of 400 gives
        // 400x200, and filling the height of 300 then takes a zoom of 300 / 200 = 1.5, the
        // maximum.
        var picture = Sprite.FromTexture(Texture2D.FromPixels("card", 800, 400, new byte[800 * 400 * 4]));
        viewer.SetImageSprite(picture);
        engine.RunFrames(1);
        var image = viewer.m_Image!.RectTransform;
        Assert.Equal(new Vector2(400, 200), new Vector2(image.Rect.Width, image.Rect.Height));
        Assert.Equal(1.5f, viewer.m_MaxZoom);

        viewer.Pan(new Vector2(50, 30)); // at zoom 1 the picture exactly spans the viewer
        Assert.Equal(Vector3.Zero, image.Transform.LocalPosition);
        // 5 is cut to 1.5, which makes the picture 600 wide. It overhangs the 400 wide viewer by
        // 100 on each side, hence the pan limits of 100 and −100.
        viewer.SetZoomLevel(5f);
        Assert.Equal(1.5f, viewer.m_CurrentZoomLevel);
        viewer.Pan(new Vector2(500, 0));
        Assert.Equal(100f, image.Transform.LocalPosition.X);
        viewer.Pan(new Vector2(-900, 0));
        Assert.Equal(-100f, image.Transform.LocalPosition.X);

        // The offset widens the pan range: X is added to the rightmost position and Y to the
        // leftmost. At zoom 1 there is no overhang, so the limits are 20 and −10 themselves.
        viewer.m_HorizontalPanOffset = new Vector2Int(20, -10);
        viewer.SetZoomLevel(0.3f);
        Assert.Equal(1f, viewer.m_CurrentZoomLevel);
        viewer.Pan(new Vector2(200, 0));
        Assert.Equal(20f, image.Transform.LocalPosition.X);
        viewer.Pan(new Vector2(-200, 0));
        Assert.Equal(-10f, image.Transform.LocalPosition.X);

        // A pinch zooms in, and never past the height.
        viewer.ProcessPinch(0.3f, new Vector2(640, 360));
        // From zoom 1 an amount of 0.3 gives 1.3; the next amount of 2 would go past the maximum
        // and is cut to 1.5.
        Assert.Equal(1.3f, viewer.m_CurrentZoomLevel, 3);
        viewer.ProcessPinch(2f, new Vector2(640, 360));
        Assert.Equal(1.5f, viewer.m_CurrentZoomLevel);
    }
}
