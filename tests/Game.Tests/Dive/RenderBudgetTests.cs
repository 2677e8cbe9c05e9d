using Xunit.Abstractions;

namespace Game.Tests.Dive;

/// <summary>
/// What each zone of the real dive asks of the renderer, seen along the fixed survey flight: draw
/// calls, vertices and particles in the worst view of the zone. Software GL pays for every vertex,
/// so new content (more kelp, more creatures) must fit these numbers or the frame rate drops; raise a
/// budget only together with a window benchmark run that shows the frame still holds.
/// </summary>
public class RenderBudgetTests(ITestOutputHelper output)
{
    private sealed record Budget(int DrawCalls, int Vertices, int Particles);

    // The worst view of each zone as measured when the budgets were set, plus headroom. The zones' own life (schools,
    // crabs, anemones, jellyfish, rays, light shafts) and the shallows' and coral garden's clearer water raised them;
    // the window benchmark flown along the same path showed the frame still holding (see the dive-window benchmark).
    private static readonly Budget[] Budgets =
    {
        new(31, 57_000, 1_700), // Sunlit Shallows
        new(29, 68_000, 1_700), // Kelp Forest
        new(26, 76_000, 1_700), // Coral Garden
        new(22, 54_000, 1_700), // Rocky Arches
        new(24, 55_000, 1_700), // The Old Wreck
        new(18, 35_000, 1_700), // Blue Drop-off
    };

    private const int ViewsPerZone = 40;

    // Seeds pick different alternatives of the zones: each must fit.
    [Theory]
    [InlineData(5)]
    [InlineData(11)]
    [InlineData(23)]
    public void Every_zone_keeps_within_its_render_budget_along_the_survey_flight(int seed)
    {
        using var run = new GameRun(seed, autoplay: true);
        Assert.True(run.RunUntil(() => run.Find<AutoAcceleration>(DiveScene.Name) is { Enabled: true }, 20), "the dive never started");
        var dive = run.Engine.Scenes.GetSceneByName(DiveScene.Name)!;
        var camera = CourseSurvey.TakeCamera(dive);
        var worst = new (int DrawCalls, int Vertices, int Particles)[DiveCourse.ZoneCount];
        const int views = ViewsPerZone * DiveCourse.ZoneCount;
        for (var i = 0; i < views; i++)
        {
            var u = (i + 0.5f) / views;
            (camera.Transform.Position, camera.Transform.Rotation) = CourseSurvey.ViewAt(u);
            CourseSurvey.ShowZone(dive, CourseSurvey.ZoneAt(u));
            run.Engine.Step(1f / 60f);
            var (calls, vertices, particles) = Count(camera);
            ref var w = ref worst[CourseSurvey.ZoneAt(u)];
            w = (Math.Max(w.DrawCalls, calls), Math.Max(w.Vertices, vertices), Math.Max(w.Particles, particles));
        }

        var over = new List<string>();
        for (var z = 0; z < DiveCourse.ZoneCount; z++)
        {
            var (b, w, name) = (Budgets[z], worst[z], DiveCourse.ZoneNames[z]);
            output.WriteLine($"{name}: {w.DrawCalls} draw calls (budget {b.DrawCalls}), {w.Vertices} vertices ({b.Vertices}), {w.Particles} particles ({b.Particles})");
            if (w.DrawCalls > b.DrawCalls) over.Add($"{name}: {w.DrawCalls} draw calls, budget {b.DrawCalls}");
            if (w.Vertices > b.Vertices) over.Add($"{name}: {w.Vertices} vertices, budget {b.Vertices}");
            if (w.Particles > b.Particles) over.Add($"{name}: {w.Particles} particles, budget {b.Particles}");
        }
        Assert.True(over.Count == 0, "zones over their render budget in their worst survey view (merge meshes, thin out props, or lower counts):\n" + string.Join("\n", over));
    }

    /// <summary>What the frame prepared for <paramref name="camera"/> draws.</summary>
    private static (int DrawCalls, int Vertices, int Particles) Count(Camera camera)
    {
        var world = RenderWorld.Current;
        for (var i = 0; i < world.PreparedCount; i++)
        {
            var frame = world.GetPrepared(i);
            if (!ReferenceEquals(frame.Camera, camera)) continue;
            int calls = 0, vertices = 0, particles = 0;
            foreach (var list in new[] { frame.Opaque, frame.Transparent })
                foreach (var item in list)
                {
                    // Vertices drawn, three to a triangle. The window cuts a sub-mesh into pieces of at most
                    // 65535 vertices, one draw call each.
                    var n = item.Mesh.GetTriangles(item.SubMesh).Length;
                    calls += Math.Max(1, (n + 65534) / 65535);
                    vertices += n;
                }
            foreach (var p in frame.Particles) particles += p.ParticleCount;
            return (calls, vertices, particles);
        }
        return (0, 0, 0);
    }
}
