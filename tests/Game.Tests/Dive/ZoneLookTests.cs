using System.Numerics;
using Kestrune.Dressing;
using Kestrune.Scenes.Dive.Kit;
using Platform;

namespace Game.Tests.Dive;

/// <summary>
/// Each zone's water and light as the dive's own looks builder wires them, seen through a water camera: every zone
/// looks its own, the light follows the look, and the background and the far plane follow the zone's fog so the
/// two keep meeting.
/// </summary>
public class ZoneLookTests
{
    private sealed record Seen(Color Fog, float Density, Color Top, Color Bottom, float Far, Color Ambient, float Sun, Vector3 TopEdge, Vector3 BottomEdge);

    private static (DiveWorld World, DiveLooks.Built Looks, Camera Camera) Build()
    {
        var w = new DiveWorld();
        DiveLooks.Built looks = null!;
        Camera camera = null!;
        w.Build(() =>
        {
            DiveKit.Lighting(null);
            var cam = DiveWorld.At("Main Camera", new Vector3(0, 4f, 10f), new Vector3(8f, 0, 0));
            camera = cam.AddComponent<Camera>();
            DiveKit.WaterCamera(camera);
            looks = DiveLooks.Build(new Holon("Dressing").Transform, Array.Empty<ProgressCheckpoint>());
        }).Boot();
        w.Run();
        return (w, looks, camera);
    }

    private static Seen Look(Camera camera)
    {
        var post = PostProcessResult.Evaluate(RenderWorld.Current, camera.Transform.Position);
        var sun = RenderWorld.Current.MainLight!;
        var t = camera.Transform;
        var up = t.Up * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        return new Seen(post.FogColor, post.FogDensity, camera.ClearColorTop, camera.ClearColor, camera.FarClipPlane, RenderWorld.Current.Settings.AmbientColor, sun.Intensity,
            Vector3.Normalize(t.Forward + up), Vector3.Normalize(t.Forward - up));
    }

    private static float Difference(Color a, Color b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));

    private static Seen[] EveryZone()
    {
        var (w, looks, camera) = Build();
        using (w)
        {
            var seen = new Seen[DiveCourse.ZoneCount];
            for (var zone = 0; zone < seen.Length; zone++)
            {
                if (zone > 0) looks.Manager.ActivateNewVolume(looks.Zones[zone]);
                w.Run((int)(DiveLooks.BlendSeconds / DiveWorld.Step) + 5);
                seen[zone] = Look(camera);
            }
            return seen;
        }
    }

    [Fact]
    public void Every_zone_has_water_and_light_of_its_own_and_looks_like_its_name()
    {
        var seen = EveryZone();
        for (var a = 0; a < seen.Length; a++)
            for (var b = a + 1; b < seen.Length; b++)
                Assert.True(Difference(seen[a].Fog, seen[b].Fog) >= 0.03f || MathF.Abs(seen[a].Density - seen[b].Density) >= 0.004f,
                    $"{DiveCourse.ZoneNames[a]} and {DiveCourse.ZoneNames[b]} have the same water");

        float Light(Seen s) => s.Sun + (s.Ambient.R + s.Ambient.G + s.Ambient.B);
        var (shallows, kelp, wreck, drop) = (seen[0], seen[1], seen[4], seen[5]);
        Assert.Equal(seen.Max(Light), Light(shallows));                     // the sunlit shallows are the brightest
        Assert.Equal(seen.Min(Light), Light(wreck));                        // the wreck lies in gloom
        Assert.True(kelp.Fog.G > kelp.Fog.B && kelp.Fog.G > kelp.Fog.R, "the kelp forest's water is green");
        Assert.Equal(seen.Max(s => s.Fog.B - (s.Fog.R + s.Fog.G) / 2f), drop.Fog.B - (drop.Fog.R + drop.Fog.G) / 2f); // the drop-off is the bluest
        Assert.Equal(seen.Max(s => s.Density), wreck.Density);              // and the wreck the murkiest
    }

    [Fact]
    public void In_every_zone_the_background_is_the_zones_fog_and_the_far_plane_sits_where_that_fog_is_opaque()
    {
        foreach (var (s, name) in EveryZone().Zip(DiveCourse.ZoneNames))
        {
            // What the fog lets through at the far plane: nothing the eye could see against the background.
            Assert.True(MathF.Exp(-MathF.Pow(s.Far * s.Density, 2f)) <= 1f / 255f, $"{name}: geometry shows through the fog at the far plane");
            Assert.True(MathF.Exp(-MathF.Pow((s.Far - 1.5f) * s.Density, 2f)) > 1f / 255f, $"{name}: the far plane lies further out than the fog needs");
            // Along the top and bottom edges of the view the background is the colour the zone's fog has there, as
            // the water shader mixes it: not the water of the scene's own settings.
            Assert.True(Difference(s.Top, WaterBackdrop.FogAlong(s.TopEdge, s.Fog)) < 0.005f, $"{name}: the background's top is not the zone's water");
            Assert.True(Difference(s.Bottom, WaterBackdrop.FogAlong(s.BottomEdge, s.Fog)) < 0.005f, $"{name}: the background's bottom is not the zone's water");
            Assert.True(Difference(s.Top, WaterBackdrop.FogAlong(s.TopEdge, DiveKit.WaterFog)) > 0.02f, $"{name}: the zone's water is the scene's own");
        }
    }

    [Fact]
    public void Halfway_through_a_change_of_zone_the_light_and_water_lie_between_the_two_zones()
    {
        var (w, looks, camera) = Build();
        using (w)
        {
            w.Run(10);
            var from = Look(camera);
            looks.Manager.ActivateNewVolume(looks.Zones[4]);                 // into the wreck's gloom
            w.Run((int)(DiveLooks.BlendSeconds / 2f / DiveWorld.Step));
            var mid = Look(camera);
            w.Run((int)(DiveLooks.BlendSeconds / DiveWorld.Step));
            var to = Look(camera);
            Assert.InRange(mid.Sun, to.Sun + 0.01f, from.Sun - 0.01f);
            Assert.InRange(mid.Density, from.Density + 0.0005f, to.Density - 0.0005f);
            Assert.InRange(mid.Far, to.Far + 0.5f, from.Far - 0.5f);
            Assert.InRange(mid.Top.G, MathF.Min(from.Top.G, to.Top.G), MathF.Max(from.Top.G, to.Top.G));
        }
    }
}
