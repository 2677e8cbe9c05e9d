using System.Numerics;
using Kestrune.Scenes.Dive.Kit;
using Platform;

namespace Game.Tests.Dive;

/// <summary>
/// The dive's schools as its animals builder makes them: each one mesh (one draw call) of many fish, each fish on a
/// phase of its own, the whole school swimming its loop as one, facing where it goes, and no fish straying from it.
/// </summary>
public class SchoolTests
{
    [Fact]
    public void Every_zone_has_a_school_that_swims_its_loop_together_each_fish_on_its_own_beat()
    {
        using var w = new DiveWorld();
        DiveAnimals.Built animals = null!;
        w.Build(() =>
        {
            DiveKit.Lighting(null);
            animals = DiveAnimals.Build(new Holon("Dressing").Transform);
        }).Boot();
        w.Run(3);                                                               // each school at its own start along its loop
        Assert.Equal(DiveCourse.ZoneCount, animals.Schools.Length);

        var schools = animals.Schools.Select(s => (Swimmer: s, Fish: Members(s.Body))).ToArray();
        foreach (var (swimmer, fish) in schools)
        {
            Assert.True(fish.Places.Length >= 12, $"{swimmer.Body.Name}: only {fish.Places.Length} fish");
            // Per-fish variation: every fish has its own phase.
            Assert.Equal(fish.Places.Length, fish.Phases.Distinct().Count());
            // However far the shader strays a fish, it stays within a few metres of the school's centre.
            var spread = fish.Places.Max(p => p.Length()) + fish.Stray;
            Assert.InRange(spread, 0.5f, 4.5f);
            Assert.InRange(fish.Stray, 0.05f, 0.6f);
        }

        var start = schools.Select(s => s.Swimmer.Body.Transform.Position).ToArray();
        var travelled = new float[schools.Length];
        var last = (Vector3[])start.Clone();
        for (var step = 0; step < 600; step++)                                  // 12 seconds
        {
            w.Run();
            for (var i = 0; i < schools.Length; i++)
            {
                var t = schools[i].Swimmer.Body.Transform;
                var moved = t.Position - last[i];
                travelled[i] += moved.Length();
                // The school faces the way it swims (its fish face +Z in the school).
                if (moved.Length() > 1e-3f)
                    Assert.True(Vector3.Dot(Vector3.Normalize(moved), t.Forward) > 0.8f, $"{t.Holon.Name} swims sideways");
                last[i] = t.Position;
                // All fish move with it: their places are fixed in the school, so each stays within the spread.
                var world = schools[i].Fish.Mesh.Holon.Transform.LocalToWorldMatrix;
                foreach (var p in schools[i].Fish.Places)
                    Assert.True(Vector3.Distance(Vector3.Transform(p, world), t.Position) <= p.Length() + 0.01f, $"{t.Holon.Name}: a fish left the school");
            }
        }
        for (var i = 0; i < schools.Length; i++)
            Assert.True(travelled[i] > 10f, $"{schools[i].Swimmer.Body.Name} swam only {travelled[i]:0.0} m in 12 s");
    }

    private sealed record School(MeshFilter Mesh, Vector3[] Places, float[] Phases, float Stray);

    /// <summary>The fish of a school: each one's centre in the school's space (its vertices share a phase).</summary>
    private static School Members(Holon school)
    {
        var filter = school.GetComponentInChildren<MeshFilter>()!;
        Assert.Single(school.GetComponentsInChildren<MeshRenderer>());           // one draw call for the lot
        var mesh = filter.SharedMesh!;
        var groups = mesh.Vertices.Zip(mesh.UV).GroupBy(v => v.Second.X).ToArray();
        var places = groups.Select(g => g.Aggregate(Vector3.Zero, (s, v) => s + v.First) / g.Count()).ToArray();
        var material = filter.Holon.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal(KitShaders.SchoolName, material.Shader.Name);
        var wander = material.GetVector("_Wander");
        var bend = material.GetVector("_Bend");
        var stray = new Vector3(wander.X, wander.Y, wander.Z).Length() + new Vector3(bend.X, bend.Y, bend.Z).Length() + material.GetVector("_Pulse").X;
        return new School(filter, places, groups.Select(g => g.Key).ToArray(), stray);
    }
}
