/*
 * Checks what a frame is made of: how cameras map between screen and world, which renderers they
 * keep, how post-process volumes blend, and in what order draw items come out. Scenes are built in
 * a booted TestWorld. Where draw data is examined, a Step must run first, because it fills the
 * prepared frames that RenderWorld.Current hands out, one per camera. The projection and volume
 * checks call their methods directly and need no step.
 */
using System.Numerics;

namespace Platform.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The tag is what lets Camera.Main find this camera. Rotation is left alone, so it looks along
    /// positive Z.
    /// </summary>
    private static Camera MakeCamera(Vector3 at)
    {
        var cam = new Holon("Cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = at;
        return cam;
    }

    [Fact]
    public void Screen_rays_start_at_the_bottom_left_and_the_centre_looks_forward()
    {
        using var w = new TestWorld().Boot();
        var cam = MakeCamera(new Vector3(1, 2, 3));
        Assert.Same(cam, Camera.Main);
        // The screen here is 1280 by 720 pixels, so this point is its exact centre.
        var centre = cam.ScreenPointToRay(new Vector2(640, 360));
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitZ, centre.Direction), 4);
        // Rays begin on the near plane rather than at the camera, so the origin lies NearClipPlane
        // ahead of the camera's position.
        Assert.Equal(cam.NearClipPlane, Vector3.Dot(centre.Origin - cam.Transform.Position, Vector3.UnitZ), 4);
        var corner = cam.ScreenPointToRay(Vector2.Zero).Direction;
        Assert.True(corner.X < 0 && corner.Y < 0 && corner.Z > 0, $"bottom-left ray went {corner}");
        // Half the vertical field of view from the centre to the bottom edge.
        var bottom = cam.ScreenPointToRay(new Vector2(640, 0)).Direction;
        Assert.Equal(30f, MathX.Angle(Vector3.UnitZ, bottom), 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void World_to_screen_and_back_round_trips(bool orthographic)
    {
        using var w = new TestWorld().Boot();
        var cam = MakeCamera(Vector3.Zero);
        cam.Orthographic = orthographic;
        cam.Transform.EulerAngles = new Vector3(10, 30, 0);
        var p = cam.Transform.Position + cam.Transform.Forward * 8 + cam.Transform.Right * 1.5f - cam.Transform.Up * 0.5f;
        var screen = cam.WorldToScreenPoint(p);
        // Screen Z is depth along the camera's forward axis, not straight-line distance. The
        // sideways offsets of 1.5 and 0.5 make the distance about 8.15, but Z must stay 8 for the
        // way back to land on the same point.
        Assert.Equal(8f, screen.Z, 3);
        Assert.Equal(0f, Vector3.Distance(p, cam.ScreenToWorldPoint(screen)), 3);
    }

    [Fact]
    public void The_viewport_rectangle_limits_pixels_and_cameras_draw_by_depth()
    {
        using var w = new TestWorld().Boot();
        var a = MakeCamera(Vector3.Zero);
        // The depths run against creation order: the camera made first has the higher depth, so it
        // must come out second.
        a.Depth = 5;
        var b = new Holon("Overlay").AddComponent<Camera>();
        b.Rect = new Rect(0.5f, 0, 0.5f, 1);
        b.Depth = -1;
        // Rect is given in fractions of the screen: half of 1280 gives a left edge and a width of
        // 640, and the full height gives 720.
        Assert.Equal(new Rect(640, 0, 640, 720), b.PixelRect);
        w.Step();
        var world = RenderWorld.Current;
        Assert.Equal(2, world.PreparedCount);
        Assert.Same(b, world.GetPrepared(0).Camera);
        Assert.Same(a, world.GetPrepared(1).Camera);
    }

    [Fact]
    public void Renderers_outside_the_view_or_the_culling_mask_are_not_drawn()
    {
        using var w = new TestWorld().Boot();
        var cam = MakeCamera(Vector3.Zero);
        var mat = new Material(Shader.Default);
        Primitives.CreateHolon(PrimitiveType.Cube, "Ahead", mat).Transform.Position = new Vector3(0, 0, 5);
        Primitives.CreateHolon(PrimitiveType.Cube, "Behind", mat).Transform.Position = new Vector3(0, 0, -5);
        // Straight ahead like the visible cube, so only its distance beyond the far plane can keep
        // it out.
        Primitives.CreateHolon(PrimitiveType.Cube, "Far", mat).Transform.Position = new Vector3(0, 0, 5000);
        var hidden = Primitives.CreateHolon(PrimitiveType.Cube, "Hidden", mat);
        hidden.Transform.Position = new Vector3(0, 0, 6);
        hidden.Layer = 5;
        // Clears bit 5 and leaves the other layers on. The hidden cube is in view at Z 6, so
        // nothing but the mask excludes it.
        cam.CullingMask = ~(1 << 5);
        w.Step();
        var frame = RenderWorld.Current.GetPrepared(0);
        Assert.Single(frame.Opaque);
        Assert.Equal("Ahead", frame.Opaque[0].Renderer.Holon.Name);
    }
}

public class PostProcessTests
{
    [Fact]
    public void Volumes_blend_their_overrides_by_weight_in_priority_order()
    {
        using var w = new TestWorld().Boot();
        var world = RenderWorld.Current;
        // The world's own settings are the base that the volumes blend over, and the result falls
        // back to them when the weights are zero.
        world.Settings.FogDensity = 0.1f;
        world.Settings.FogColor = Color.Black;
        var murky = new PostProcessProfile { OverrideFog = true, FogColor = Color.White, FogDensity = 0.3f, OverrideVignette = true, VignetteIntensity = 1f };
        var tinted = new PostProcessProfile { OverrideTint = true, Tint = new Color(0, 0, 1) };
        var v1 = new Holon("Murky").AddComponent<PostProcessVolume>();
        v1.Profile = murky;
        v1.Weight = 0.5f;
        var v2 = new Holon("Tinted").AddComponent<PostProcessVolume>();
        v2.Profile = tinted;
        v2.Weight = 0.25f;

        // Evaluated straight after the volumes are added, with no step between, so it reads them
        // as they stand at the call.
        var r = PostProcessResult.Evaluate(world, Vector3.Zero);
        // Each override moves the running value towards its own by the weight: 0.1 + (0.3 - 0.1) *
        // 0.5 = 0.2. Tint starts white, so red goes a quarter of the way from 1 to 0 and gives
        // 0.75, while blue stays at 1.
        Assert.Equal(0.2f, r.FogDensity, 4);
        Assert.Equal(0.5f, r.FogColor.R, 4);
        Assert.Equal(0.5f, r.VignetteIntensity, 4);
        Assert.Equal(0.75f, r.Tint.R, 4);
        Assert.Equal(1f, r.Tint.B, 4);

        // A later, higher-priority volume at full weight wins over the blend.
        var clear = new Holon("Clear").AddComponent<PostProcessVolume>();
        clear.Profile = new PostProcessProfile { OverrideFog = true, FogColor = Color.Black, FogDensity = 0.05f };
        clear.Priority = 10;
        Assert.Equal(0.05f, PostProcessResult.Evaluate(world, Vector3.Zero).FogDensity, 4);
        v1.Weight = 0; v2.Weight = 0; clear.Weight = 0;
        Assert.Equal(0.1f, PostProcessResult.Evaluate(world, Vector3.Zero).FogDensity, 4);
    }
}

public class DrawListTests
{
    [Fact]
    public void Transparent_items_are_drawn_farthest_first_and_preparing_them_allocates_nothing_once_warm()
    {
        using var w = new TestWorld().Boot();
        new Holon("Cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // Queue 3000 sends these items to the Transparent list. The 2450 used in the test below
        // still counts as opaque.
        var glass = new Material(Shader.Default, "Glass") { RenderQueue = 3000 };
        var cube = Primitives.Cube(1f);
        // Neither ascending nor descending, so creation order cannot pass for the sorted result.
        foreach (var z in new[] { 6f, 14f, 10f })
        {
            var h = new Holon("Pane " + z);
            h.Transform.Position = new Vector3(0, 0, z);
            h.AddComponent<MeshFilter>().SharedMesh = cube;
            h.AddComponent<MeshRenderer>().SharedMaterial = glass;
        }
        // The first steps let buffers grow and code get compiled, both of which may allocate.
        // Measuring has to start after them.
        w.Step(5);
        // The counter covers only the current thread, so the steps must run on this one. The LINQ
        // calls below allocate and therefore stay after the second reading.
        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var frame = RenderWorld.Current.GetPrepared(0);
        // M43 is the Z translation in a System.Numerics matrix, which here equals the distance in
        // front of the camera.
        Assert.Equal(new[] { 14f, 10f, 6f }, frame.Transparent.Select(i => i.LocalToWorld.M43).ToArray());
    }

    [Fact]
    public void Opaque_items_are_drawn_by_queue_then_nearest_first_and_ties_keep_their_order()
    {
        using var w = new TestWorld().Boot();
        new Holon("Cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var rock = new Material(Shader.Default, "Rock");
        var late = new Material(Shader.Default, "Late") { RenderQueue = 2450 };
        var cube = Primitives.Cube(1f);
        void Make(string name, float z, Material m)
        {
            var h = new Holon(name);
            h.Transform.Position = new Vector3(0, 0, z);
            h.AddComponent<MeshFilter>().SharedMesh = cube;
            h.AddComponent<MeshRenderer>().SharedMaterial = m;
        }
        // Enough items in one place for the sort to leave its small-list path, where ties could swap between frames.
        var expected = new List<string> { "Near" };
        Make("Far", 20, rock);
        for (var i = 0; i < 24; i++)
        {
            Make("Tie " + i, 8, rock);
            expected.Add("Tie " + i);
            // Placed in the middle of the ties and nearer than anything else, so only its higher
            // queue can move it to the end.
            if (i == 10) Make("Late near", 3, late);
        }
        Make("Near", 4, rock);
        expected.AddRange(new[] { "Far", "Late near" });
        w.Step(3);
        var frame = RenderWorld.Current.GetPrepared(0);
        Assert.Equal(expected, frame.Opaque.Select(i => i.Renderer.Holon.Name).ToList());
    }
}
