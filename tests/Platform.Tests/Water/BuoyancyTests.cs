/*
 * Checks that a buoy settles at its draught on still water, follows a swell, and stops being
 * simulated when nothing is drawn and nothing could read its place. Make boots a world with one
 * water surface at level 10 and one buoy, and each test steps it in slices of 0.02 s before
 * reading the buoy's position. The last test also changes a switch on the current render world, so
 * it has to put that back.
 */
using System.Numerics;

namespace Platform.Tests.Water;

public class BuoyancyTests
{
    /// <summary>
    /// A wave height of 0 gives still water at 10; startY sets how far above or below that the buoy
    /// begins.
    /// </summary>
    private static (TestWorld, WaterSurface, Buoyancy) Make(float startY, float waveHeight)
    {
        WaterSurface water = null!;
        Buoyancy buoy = null!;
        var w = new TestWorld(_ =>
        {
            water = new Holon("Sea").AddComponent<WaterSurface>();
            water.m_Level = 10f;
            water.m_WaveHeight = waveHeight;
            var h = new Holon("Buoy");
            h.Transform.Position = new Vector3(3, startY, 4);
            buoy = h.AddComponent<Buoyancy>();
            buoy.m_Water = water;
        }).Boot();
        return (w, water, buoy);
    }

    [Theory]
    [InlineData(10f)]   // placed on the surface
    [InlineData(14f)]   // dropped from above
    [InlineData(6f)]    // pushed under
    public void On_still_water_it_comes_to_rest_at_its_draught(float startY)
    {
        var (w, _, buoy) = Make(startY, 0f);
        using var _w = w;
        // 600 steps of 0.02 s give 12 s for the bobbing to die down before position and speed are
        // checked.
        w.Step(600, 0.02f);
        Assert.Equal(10f - buoy.m_Draught, buoy.Transform.Position.Y, 2);
        Assert.True(MathF.Abs(buoy.VerticalSpeed) < 0.01f);
    }

    [Fact]
    public void On_a_swell_it_rides_up_and_down_with_the_surface_and_leans_with_it()
    {
        var (w, water, buoy) = Make(10f, 0.4f);
        using var _w = w;
        // Lets 4 s pass first, so the start from 10, above the resting depth, does not count in
        // the extremes gathered over the next 8 s.
        w.Step(200, 0.02f);
        float low = float.MaxValue, high = float.MinValue, worst = 0f, lean = 0f;
        for (var i = 0; i < 400; i++)
        {
            w.Step(1, 0.02f);
            var p = buoy.Transform.Position;
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
            // The gap to where the buoy would sit if it followed the water perfectly: the surface
            // height at its own x and z, less the draught.
            worst = MathF.Max(worst, MathF.Abs(water.HeightAt(p.X, p.Z) - buoy.m_Draught - p.Y));
            lean = MathF.Max(lean, MathX.Angle(Vector3.UnitY, buoy.Transform.Up));
        }
        Assert.True(high - low > 0.3f, $"rode only {high - low:0.00}");
        Assert.True(worst < 0.25f, $"fell {worst:0.00} behind the surface");
        Assert.True(lean > 1f, "it never leaned");
        Assert.Equal(3f, buoy.Transform.Position.X, 4);                // floating moves it only up and down
    }

    // With nothing drawn, something that only shows rests; anything that could read its place keeps it floating.
    [Theory]
    [InlineData("mesh", true)]
    [InlineData("mesh and particles below", true)]
    [InlineData("collider below", false)]
    [InlineData("sound", false)]
    [InlineData("script", false)]
    public void With_nothing_drawn_a_floater_that_only_shows_rests(string carries, bool rests)
    {
        // Starting 4 above still water means a floating buoy must move, so an unchanged height
        // shows that it rests.
        var (w, _, buoy) = Make(14f, 0f);
        using var _w = w;
        var h = buoy.Holon;
        h.AddComponent<MeshFilter>().SharedMesh = Primitives.Cube(1f);
        h.AddComponent<MeshRenderer>();
        var child = new Holon("Part");
        child.Transform.SetParent(h.Transform, false);
        // "mesh" has no case: the mesh and the empty child are all it carries.
        switch (carries)
        {
            case "mesh and particles below": child.AddComponent<ParticleSystem>(); break;
            case "collider below": child.AddComponent<BoxCollider>(); break;
            case "sound": h.AddComponent<AudioSource>(); break;
            case "script": h.AddComponent<Recorder>(); break;
        }
        var world = RenderWorld.Current;
        world.VisualsWithoutScreen = false;
        try
        {
            w.Step(50, 0.02f);
            // Exact equality is meant: a resting buoy keeps the very value it was given, while a
            // floating one has left it after 1 s.
            Assert.Equal(rests, buoy.Transform.Position.Y == 14f);

            // Anything that could read its place, given to it later, sets it floating as well.
            h.AddComponent<BoxCollider>();
            w.Step(1, 0.02f);
            Assert.NotEqual(14f, buoy.Transform.Position.Y);

            // Drawn again, it floats again.
            world.VisualsWithoutScreen = true;
            w.Step(600, 0.02f);
            Assert.Equal(10f - buoy.m_Draught, buoy.Transform.Position.Y, 2);
        }
        finally { world.VisualsWithoutScreen = true; }
    }
}
