using System.Numerics;
using Kestrune.Scenes.Dive.Kit;
using Platform;

namespace Kestrune.Scenes.Dive;

/// <summary>
/// The dive's course: six zones one after another along +Z, each a level section with two or three
/// alternative chunks. Every chunk carries its course points (forward axes facing the approaching
/// diver), its collectible spawners and its own scenery; each zone has a seabed, canyon walls and
/// blocked-direction markers at its edges, and a progress checkpoint at its start.
/// </summary>
public static class DiveCourse
{
    public const int ZoneCount = 6;
    public const float ZoneLength = 70f;
    public const float HalfWidth = 26f;
    public const int SeabedSeed = 11;

    /// <summary>Height of a spawn volume's centre above the seabed: in the band the diver swims in.</summary>
    public const float SpawnHeight = 2.6f;

    /// <summary>Half the width of the square around a spawn volume or the chest that scenery keeps out of.</summary>
    public const float SpawnClearance = 5f;

    /// <summary>Where the chest lies in the wreck's zone: x, and z from the zone's start. Past every hull, near the line of travel.</summary>
    public static readonly Vector2 ChestSpot = new(3f, 56f);

    /// <summary>Which side of the course each wreck alternative lies on.</summary>
    private static float WreckX(int variant) => variant == 1 ? 11f : -12f;

    /// <summary>Distance of the blocked-direction markers from the course's centre line.</summary>
    public const float BlockedWallX = HalfWidth + 14f;

    /// <summary>Zone names, shown as the diver enters each zone.</summary>
    public static readonly string[] ZoneNames = { "Sunlit Shallows", "Kelp Forest", "Coral Garden", "Rocky Arches", "The Old Wreck", "Blue Drop-off" };

    /// <summary>The zone label's text as the diver reaches the way out.</summary>
    public const string WayOutName = "The Way Out";

    public sealed record Built(List<LevelSection> Sections, ProgressCheckpoint[] Checkpoints, Transform WayOut, ChestCollectable Chest, float Length);

    /// <summary>Height of the seabed at a world position (all zones share one continuous seabed).</summary>
    public static float Ground(float x, float z) => DiveKit.SeabedHeight(SeabedSeed, x, z) + Shelf(x, z);

    /// <summary>How deep the seabed falls past the drop-off's edge.</summary>
    public const float DropDepth = 30f;

    /// <summary>Where the sand starts to fall away, right of the course in the last zone (x).</summary>
    public const float DropEdgeX = 13f;

    /// <summary>
    /// The shape the course gives the dunes: flat everywhere but in the last zone, where the right side of the
    /// seabed falls away from <see cref="DropEdgeX"/> into the deep. The course, its finds and the diver keep to the
    /// shelf on the left.
    /// </summary>
    public static float Shelf(float x, float z)
    {
        var along = Smooth((z - (5 * ZoneLength - 8f)) / 16f);
        if (along <= 0f) return 0f;
        return -DropDepth * along * Smooth((x - DropEdgeX) / 13f);
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    // One delegate for every seabed piece, so the pieces share the seabed cache from dive to dive.
    private static readonly GroundHeight s_shelf = Shelf;

    public static Built Build(Transform world)
    {
        Built? built = null;
        foreach (var _ in BuildInSteps(world, b => built = b)) { }
        return built!;
    }

    /// <summary>The course a zone at a time, one step each (for a load spread over frames); <paramref name="done"/> gets it at the end.</summary>
    public static IEnumerable<object?> BuildInSteps(Transform world, Action<Built> done)
    {
        var sections = new List<LevelSection>();
        // One checkpoint at the start of each zone, and a closing one at the way out so the last zone's
        // progress fills as the diver crosses it rather than all at once.
        var checkpoints = new ProgressCheckpoint[ZoneCount + 1];
        GroundHeight ground = Ground;
        ChestCollectable? chest = null;
        for (var zone = 0; zone < ZoneCount; zone++)
        {
            var z0 = zone * ZoneLength;
            var sectionHolon = new Holon($"Zone {zone + 1}: {ZoneNames[zone]}");
            sectionHolon.Transform.SetParent(world, false);
            var section = sectionHolon.AddComponent<LevelSection>();
            section.m_VisibleAtStart = true;
            section.m_GenerateRandomChunks = true;
            sections.Add(section);

            // Scenery shared by every alternative of the zone.
            DiveKit.Seabed(sectionHolon.Transform, new Vector3(0, 0, z0 + ZoneLength / 2f), HalfWidth * 2f + 20f, ZoneLength, SeabedSeed, shape: s_shelf);
            DiveKit.CanyonWall(sectionHolon.Transform, new Vector3(-HalfWidth - 2f, Ground(-HalfWidth, z0) - 1f, z0 + ZoneLength / 2f), Rotations.Euler(0, 90, 0), ZoneLength + 2f, 14f + zone, 100 + zone);
            // At the drop-off the right side is open water: no wall, the sand falls away into the blue.
            if (zone < ZoneCount - 1)
                DiveKit.CanyonWall(sectionHolon.Transform, new Vector3(HalfWidth + 2f, Ground(HalfWidth, z0) - 1f, z0 + ZoneLength / 2f), Rotations.Euler(0, -90, 0), ZoneLength + 2f, 14f + zone, 200 + zone);
            // Blocked-direction markers well behind the canyon walls: out of reach of the drive's look-ahead
            // while it keeps to its cone around the course, so only a drive pushed to the canyon's
            // edge and heading out of it is stopped.
            DiveKit.BlockedWall(sectionHolon.Transform, new Vector3(-BlockedWallX, 6f, z0 + ZoneLength / 2f), new Vector3(1f, 40f, ZoneLength), DiveLayers.Blocked);
            DiveKit.BlockedWall(sectionHolon.Transform, new Vector3(BlockedWallX, 6f, z0 + ZoneLength / 2f), new Vector3(1f, 40f, ZoneLength), DiveLayers.Blocked);

            checkpoints[zone] = Checkpoint(sectionHolon.Transform, ZoneNames[zone], new Vector3(0, Ground(0, z0 + 2f) + 6f, z0 + 2f));

            var variants = zone is 2 or 4 ? 3 : 2;
            for (var v = 0; v < variants; v++)
            {
                var chunk = Chunk(sectionHolon.Transform, zone, v, z0, ground);
                section.m_Chunks.Add(chunk);
            }

            Dress(sectionHolon.Transform, zone, z0, ground);
            if (zone == 4) chest = DiveCollectibles.Chest(sectionHolon.Transform, new Vector3(ChestSpot.X, Ground(ChestSpot.X, z0 + ChestSpot.Y) + 0.1f, z0 + ChestSpot.Y), -30f);
            // The wreck's bell belongs at the wreck or beyond it, never before it. (The last zone takes
            // whatever is left, so no spawner there can be left empty.)
            if (zone < 4) section.m_SectionWideAvoidedCollectibles.Add(DiveCollectibles.Identity("Ship's Bell"));
            yield return null;
        }
        var length = ZoneCount * ZoneLength;
        checkpoints[ZoneCount] = Checkpoint(world, WayOutName, new Vector3(0, Ground(0, length) + 6f, length + 1f));
        for (var i = 0; i < ZoneCount; i++) checkpoints[i].m_NextCheckpoint = checkpoints[i + 1];

        // The way out: behind the last zone, a wall at the rear and the end trigger.
        var end = new Holon("Way Out");
        end.Transform.SetParent(world, false);
        end.Transform.Position = new Vector3(0, Ground(0, length) + 5f, length + 4f);
        end.Layer = DiveLayers.Course;
        var endBox = end.AddComponent<BoxCollider>();
        endBox.Size = new Vector3(HalfWidth * 2f, 24f, 3f);
        endBox.IsTrigger = true;
        DiveKit.Bubbles(end.Transform, new Vector3(0, -4f, 0), rate: 30f);
        DiveKit.BlockedWall(world, new Vector3(0, 6f, -30f), new Vector3(HalfWidth * 2f, 40f, 1f), DiveLayers.Blocked);
        DiveKit.Seabed(world, new Vector3(0, 0, -17.5f), HalfWidth * 2f + 20f, 35f, SeabedSeed, shape: s_shelf);
        DiveKit.Seabed(world, new Vector3(0, 0, length + 20f), HalfWidth * 2f + 20f, 40f, SeabedSeed, shape: s_shelf);
        done(new Built(sections, checkpoints, end.Transform, chest!, length));
    }

    private static ProgressCheckpoint Checkpoint(Transform parent, string name, Vector3 position)
    {
        var h = new Holon("Checkpoint " + name);
        h.Transform.SetParent(parent, false);
        h.Transform.Position = position;
        h.Layer = DiveLayers.Course;
        var box = h.AddComponent<BoxCollider>();
        box.Size = new Vector3(HalfWidth * 2f, 30f, 2f);
        box.IsTrigger = true;
        var cp = h.AddComponent<ProgressCheckpoint>();
        cp.m_CheckpointName = name;
        return cp;
    }

    /// <summary>One alternative of a zone: its course graph, spawners and its own scenery.</summary>
    private static LevelChunk Chunk(Transform section, int zone, int variant, float z0, GroundHeight ground)
    {
        var root = new Holon($"Chunk {zone + 1}{(char)('A' + variant)}");
        root.Transform.SetParent(section, false);
        var chunk = root.AddComponent<LevelChunk>();
        var seed = zone * 10 + variant;
        var rnd = new System.Random(seed * 7919 + 17);
        float R(float a, float b) => a + (float)rnd.NextDouble() * (b - a);

        // Course points: a line that weaves, or a junction of two branches that merge again.
        List<CoursePoint> points;
        if (variant == 2)
        {
            var start = Point(root.Transform, new Vector3(R(-3, 3), 0, z0 + 12f));
            var left = Point(root.Transform, new Vector3(-9f, 0, z0 + 32f));
            var right = Point(root.Transform, new Vector3(9f, 0, z0 + 32f));
            var merge = Point(root.Transform, new Vector3(R(-2, 2), 0, z0 + 54f));
            start.m_NextPoints.Add(left);
            start.m_NextPoints.Add(right);
            left.m_NextPoints.Add(merge);
            right.m_NextPoints.Add(merge);
            points = new List<CoursePoint> { start, left, right, merge };
            chunk.m_StartCoursePoints.Add(start);
        }
        else
        {
            var sway = variant == 0 ? 4f : 8f;
            var a = Point(root.Transform, new Vector3(R(-sway, sway), 0, z0 + 14f));
            var b = Point(root.Transform, new Vector3(R(-sway, sway), 0, z0 + 36f));
            var c = Point(root.Transform, new Vector3(R(-sway, sway), 0, z0 + 58f));
            a.m_NextPoints.Add(b);
            b.m_NextPoints.Add(c);
            points = new List<CoursePoint> { a, b, c };
            chunk.m_StartCoursePoints.Add(a);
        }

        // Two spawn volumes just off the line of travel, each avoiding what does not live there. At the
        // wreck they sit on the side away from the hull.
        var (firstFrom, firstTo, secondFrom, secondTo) = variant == 2
            ? (points[0], points[1], points[2], points[3])
            : (points[0], points[1], points[1], points[2]);
        var spawnSides = new[] { rnd.Next(2) == 0 ? -1f : 1f, 0f };
        spawnSides[1] = -spawnSides[0];
        if (zone == 4) spawnSides[0] = spawnSides[1] = WreckX(variant) > 0 ? -1f : 1f;
        for (var s = 0; s < 2; s++)
        {
            var (from, to) = s == 0 ? (firstFrom, firstTo) : (secondFrom, secondTo);
            var along = R(0.35f, 0.65f);
            var line = Vector3.Lerp(from.Transform.Position, to.Transform.Position, along);
            var x = line.X + spawnSides[s] * R(1.5f, 3.5f);
            var spawner = Spawner(root.Transform, new Vector3(x, Ground(x, line.Z) + SpawnHeight, line.Z));
            if (zone == 0) spawner.m_AvoidedCollectibles.Add(DiveCollectibles.Identity("Manta Ray"));
            chunk.m_CollectibleSpawners.Add(spawner);
        }

        ChunkScenery(root.Transform, zone, variant, z0, ground, points, chunk.m_CollectibleSpawners);
        return chunk;
    }

    private static CoursePoint Point(Transform parent, Vector3 position)
    {
        var h = new Holon("Course Point");
        h.Transform.SetParent(parent, false);
        h.Transform.Position = new Vector3(position.X, Ground(position.X, position.Z) + 4f, position.Z);
        // Facing the approaching diver: the forward axis points back along the course.
        h.Transform.Rotation = Rotations.Euler(0, 180, 0);
        h.Layer = DiveLayers.Course;
        var box = h.AddComponent<BoxCollider>();
        box.Size = new Vector3(16f, 12f, 3f);
        box.IsTrigger = true;
        return h.AddComponent<CoursePoint>();
    }

    private static CollectibleSpawner Spawner(Transform parent, Vector3 position)
    {
        var h = new Holon("Collectible Spawner");
        h.Transform.SetParent(parent, false);
        h.Transform.Position = position;
        var box = h.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 1f, 3f);
        box.IsTrigger = true;
        h.Layer = DiveLayers.SpawnVolume; // meets nothing: the volume only says where a find may appear
        // Visible while authoring only; the spawner switches it off when the dive starts.
        h.AddComponent<MeshFilter>().SharedMesh = Primitives.Shared(PrimitiveType.Cube);
        h.AddComponent<MeshRenderer>().SharedMaterial = new Material(KitShaders.UnderwaterUnlit, "Spawn Volume") { Color = new Color(1f, 0.4f, 0.9f, 0.3f), RenderQueue = 3000 };
        h.Transform.LocalScale = Vector3.One;
        return h.AddComponent<CollectibleSpawner>();
    }

    /// <summary>Scenery that belongs to one alternative, kept clear of its course points.</summary>
    private static void ChunkScenery(Transform chunk, int zone, int variant, float z0, GroundHeight ground, List<CoursePoint> points, List<CollectibleSpawner> spawners)
    {
        var seed = 1000 + zone * 37 + variant * 11;
        var rnd = new System.Random(seed);
        float R(float a, float b) => a + (float)rnd.NextDouble() * (b - a);
        Vector3 Spot(float x, float z) => new(x, Ground(x, z), z);
        bool Clear(Vector3 p)
        {
            foreach (var cp in points)
            {
                var q = cp.Transform.Position;
                if (MathF.Abs(p.X - q.X) < 9f && MathF.Abs(p.Z - q.Z) < 5f) return false;
            }
            // Nothing solid in or beside a spawn volume, and none at the chest.
            foreach (var sp in spawners)
            {
                var q = sp.Transform.Position;
                if (MathF.Abs(p.X - q.X) < SpawnClearance && MathF.Abs(p.Z - q.Z) < SpawnClearance) return false;
            }
            if (zone == 4 && MathF.Abs(p.X - ChestSpot.X) < SpawnClearance && MathF.Abs(p.Z - (z0 + ChestSpot.Y)) < SpawnClearance) return false;
            return true;
        }
        Vector3 Free(float xMin, float xMax)
        {
            for (var tries = 0; ; tries++)
            {
                var p = Spot(R(xMin, xMax) * (rnd.Next(2) == 0 ? -1 : 1), R(z0 + 4f, z0 + ZoneLength - 4f));
                if (Clear(p) || tries > 60) return p;
            }
        }

        switch (zone)
        {
            case 0:
                // Meadows of sea grass on bright sand, a few boulders, crabs about the rocks.
                for (var i = 0; i < 4; i++) DiveKit.SeaGrass(chunk, Free(2f, 18f), R(3.5f, 5f), 100, seed + i, ground, tall: 1.8f);
                var rocks = new List<Vector3>();
                for (var i = 0; i < 3; i++)
                {
                    var at = Free(8f, 20f);
                    rocks.Add(at);
                    DiveKit.Rock(chunk, at, R(0.8f, 1.8f), seed + 10 + i);
                }
                DiveKit.Crabs(chunk, rocks.Select(r => Spot(r.X + 1.6f, r.Z + 0.8f)).ToList(), seed + 20);
                break;
            case 1:
                // A forest: stands of kelp close together either side of the line, taller than the diver swims.
                for (var i = 0; i < 8; i++) DiveKit.KelpPatch(chunk, Free(4f, 20f), 6, R(7f, 10f), seed + i, 2.8f, ground);
                DiveKit.RockCluster(chunk, Free(10f, 20f), 4, 3f, seed + 20);
                break;
            case 2:
                // Coral heads of every colour, anemone beds between them and little fish about the heads.
                for (var i = 0; i < 9; i++)
                {
                    var at = Free(3.5f, 16f);
                    DiveKit.CoralCluster(chunk, at, seed + i, CoralPalette.All[(i + variant) % CoralPalette.All.Count], ground, R(0.9f, 1.3f));
                    if (i % 4 == 0) DiveKit.ReefFish(chunk, at + new Vector3(0, 2.2f, 0), 7, 1.6f, seed + 40 + i);
                }
                for (var i = 0; i < 3; i++) DiveKit.Anemones(chunk, Free(3f, 14f), 4, 1.2f, seed + 60 + i, ground);
                break;
            case 3:
                // Between the two spawn volumes, tall enough that the swimming band passes under its crown; a
                // second, lower arch leans out from the canyon's side as an overhang.
                DiveKit.RockArch(chunk, Spot(variant == 0 ? 0f : 3f, z0 + 35f), Rotations.Euler(0, 0, 0), 22f, 14f, seed);
                var side = variant == 0 ? -1f : 1f;
                DiveKit.RockArch(chunk, Spot(side * 17f, z0 + 12f + variant * 40f), Rotations.Euler(0, side * 70f, 0), 12f, 8f, seed + 5);
                // Boulders close by the line of travel between the arches, bigger ones out by the walls.
                for (var i = 0; i < 3; i++) DiveKit.RockCluster(chunk, i < 2 ? Free(6f, 13f) : Free(12f, 20f), 5, 3.5f, seed + 30 + i, 1f, i < 2 ? 3.2f : 2.4f);
                break;
            case 4:
                // The wreck, what it lost on the sand around it, and crabs picking over the debris.
                var wreckAt = Spot(WreckX(variant), z0 + 30f + variant * 6f);
                DiveKit.Wreck(chunk, wreckAt, Rotations.Euler(0, variant == 1 ? -25f : 20f, 0), seed);
                var away = WreckX(variant) > 0 ? 1f : -1f;
                DiveKit.Debris(chunk, Spot(wreckAt.X + away * 6f, wreckAt.Z - 12f), 5f, seed + 70, ground);
                DiveKit.Debris(chunk, Spot(wreckAt.X - away * 2f, wreckAt.Z + 14f), 4f, seed + 71, ground);
                DiveKit.Crabs(chunk, new[] { Spot(wreckAt.X + away * 5f, wreckAt.Z - 10f), Spot(wreckAt.X + away * 7f, wreckAt.Z - 13f), Spot(wreckAt.X - away * 1f, wreckAt.Z + 15f) }, seed + 72);
                DiveKit.RockCluster(chunk, Free(12f, 20f), 3, 3f, seed + 40);
                break;
            default:
                // The shelf: bare sand and rocks on the left, a few coral heads along the lip of the drop.
                for (var i = 0; i < 3; i++)
                {
                    var z = R(z0 + 6f, z0 + ZoneLength - 6f);
                    var left = Spot(-R(10f, 20f), z);
                    if (Clear(left)) DiveKit.RockCluster(chunk, left, 5, 3.5f, seed + 50 + i);
                }
                for (var i = 0; i < 2; i++)
                {
                    var lip = Spot(R(DropEdgeX - 2f, DropEdgeX), z0 + 14f + i * 34f + R(-4f, 4f));
                    if (Clear(lip)) DiveKit.CoralCluster(chunk, lip, seed + 55 + i, CoralPalette.Lagoon, ground, 0.8f);
                }
                break;
        }
    }

    /// <summary>Light dressing common to a zone: bubbles rising from the sand and drifting plankton.</summary>
    private static void Dress(Transform section, int zone, float z0, GroundHeight ground)
    {
        DiveKit.PlanktonVolume(section, new Vector3(0, 6f, z0 + ZoneLength / 2f), new Vector3(HalfWidth * 2f, 10f, ZoneLength), 60f);
        var x = zone % 2 == 0 ? -12f : 12f;
        DiveKit.Bubbles(section, new Vector3(x, Ground(x, z0 + 30f), z0 + 30f), 8f);
        switch (zone)
        {
            case 0:
                // Shafts of sunlight through clear, shallow water.
                DiveKit.SunRays(section, new Vector3(0, DiveKit.WaterSurface - 10f, z0 + ZoneLength / 2f), new Vector2(HalfWidth * 1.6f, ZoneLength), 9, 600);
                break;
            case 1:
                // A little light still reaches down between the fronds.
                DiveKit.SunRays(section, new Vector3(0, DiveKit.WaterSurface - 10f, z0 + ZoneLength / 2f), new Vector2(HalfWidth, ZoneLength), 4, 601);
                break;
            case ZoneCount - 1:
                // Jellyfish drifting out over the deep, and a few along the edge of the shelf.
                DiveKit.Jellies(section, new Vector3(DropEdgeX + 8f, Ground(0, z0 + 30f) + 4f, z0 + 30f), new Vector3(14f, 8f, 50f), 9, 610);
                DiveKit.Jellies(section, new Vector3(5f, Ground(0, z0 + 45f) + 5f, z0 + 45f), new Vector3(10f, 3f, 30f), 5, 611);
                break;
        }
    }
}
