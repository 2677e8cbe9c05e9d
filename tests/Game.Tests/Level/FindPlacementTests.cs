/*
 * Plays the dive under thirty seeds and checks where the finds ended up. Each run waits for the
 * course to exist, then collects the finds under the Collectables holon plus the chest. A sphere
 * test shows that nothing solid surrounds a find, and a ray to the point from NearestOnCourse
 * shows that nothing solid cuts it off.
 */
using System.Numerics;
using Kestrune.Scenes.Dive;
using Platform;

namespace Game.Tests.Level;

public class FindPlacementTests
{
    /// <summary>
    /// Seeds run from 3 to 496 in steps of 17, and each becomes a test case of its own, so a
    /// failure names the seed to replay.
    /// </summary>
    public static IEnumerable<object[]> Seeds => Enumerable.Range(0, 30).Select(i => new object[] { 3 + i * 17 });

    // Every find, spawned or placed, must be reachable: nothing solid where it floats, and a clear
    // line from it to the nearest stretch of the course.
    [Theory]
    [MemberData(nameof(Seeds))]
    public void Every_find_floats_in_open_water_with_a_clear_line_to_the_course(int seed)
    {
        using var run = new GameRun(seed, autoplay: true);
        Assert.True(run.RunUntil(() => run.Find<CoursePath>(DiveScene.Name) is { ActiveCoursePoints.Count: > 0 }, 10));
        var generator = run.Find<LevelGenerator>(DiveScene.Name)!;
        var points = generator.GetAllCoursePoints();
        var finds = run.Find<CoursePath>(DiveScene.Name)!.Holon.Scene!.Find("Collectables")!.GetComponentsInChildren<Collectable>()
            .Append(run.Find<ChestCollectable>(DiveScene.Name)!).ToList();
        Assert.True(finds.Count >= 13, $"only {finds.Count} finds");
        // Clears the one bit of the Blocked layer and keeps the others, so colliders on that layer
        // count neither as surroundings nor as obstacles.
        var solid = Physics.AllLayers & ~(1 << DiveLayers.Blocked);
        foreach (var find in finds)
        {
            // The chest lies on the sand: its opening is a little above its root.
            var at = find.Transform.Position + (find is ChestCollectable ? new Vector3(0, 1f, 0) : Vector3.Zero);
            var inside = Physics.OverlapSphere(at, 0.5f, solid, QueryTriggerInteraction.Ignore);
            Assert.True(inside.Length == 0, $"{find.Holon.Name} at {at} is inside {string.Join(", ", inside.Select(c => c.Holon.Name))}");

            var course = NearestOnCourse(points, at);
            var to = course - at;
            // The ray is as long as the distance to the course, so a collider beyond the course
            // does not count.
            var blocked = Physics.Raycast(at, Vector3.Normalize(to), out var hit, to.Length(), solid, QueryTriggerInteraction.Ignore);
            Assert.False(blocked, $"{find.Holon.Name} at {at} is cut off from the course at {course} by {hit.Collider?.Holon.Name}");
        }
    }

    /// <summary>
    /// Projects the position onto each link and keeps the closest result. With a link from (0,0,0)
    /// to (0,0,10) and a find at (3,0,4), t is 40 / 100 = 0.4 and the candidate is (0,0,4). The
    /// clamp keeps candidates between the two ends, and the 1e-6 floor avoids dividing by zero when
    /// both ends coincide. The array must hold at least one point, which is also the answer when
    /// there are no links.
    /// </summary>
    private static Vector3 NearestOnCourse(CoursePoint[] points, Vector3 at)
    {
        var best = points[0].Transform.Position;
        foreach (var p in points)
        foreach (var next in p.m_NextPoints)
        {
            var a = p.Transform.Position;
            var ab = next.Transform.Position - a;
            var t = Math.Clamp(Vector3.Dot(at - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            var q = a + ab * t;
            if (Vector3.DistanceSquared(q, at) < Vector3.DistanceSquared(best, at)) best = q;
        }
        return best;
    }
}
