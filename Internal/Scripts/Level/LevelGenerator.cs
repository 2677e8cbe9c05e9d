using Platform;

namespace Kestrune.Level;

/// <summary>
/// Assembles the dive's course when the scene starts: keeps one random chunk per section, links the
/// chunks' course points into one graph, lists the points in traversal order for the course path,
/// fills the spawn volumes with collectibles drawn without repetition and sets the counter's total.
/// It must start before the course path, which reads the finished course.
/// </summary>
public class LevelGenerator : Behaviour
{
    /// <summary>The course, first section first.</summary>
    public List<LevelSection> m_LevelSections = new();

    /// <summary>The pool of collectible templates to place in spawners.</summary>
    public List<SpawnableCollectible> m_SpawnCollectibles = new();

    /// <summary>Collectibles placed by hand in the scene; only counted.</summary>
    public List<SpawnableCollectible>? m_StaticCollectibles = new();

    /// <summary>The found/total counter whose total is set here.</summary>
    public InGameDivingCount? m_CollectableCount;

    /// <summary>Parent of every spawned collectible.</summary>
    public Transform? m_CollectablesParent;

    [NonSerialized] private List<SpawnableCollectible> m_SpawnableCollectibles = new();
    [NonSerialized] private List<CollectibleSpawner> m_CollectibleSpawners = new();
    [NonSerialized] private List<CoursePoint> m_AllCoursePoints = new();
    [NonSerialized] private CoursePoint? _firstPoint;

    /// <summary>An authored pairing of a collectable with its spoken lines; no operation uses it.</summary>
    [Serializable]
    public class CollectibleAudioContainers
    {
        public string m_CollectibleName = "";
        public StaticVoidData? m_Collectible;
        public List<AudioObject> m_AudioLines = new();
    }

    /// <summary>How many collectibles the last generation spawned.</summary>
    public int SpawnedCount { get; private set; }

    /// <summary>The spawners of all kept chunks, in section order.</summary>
    public IReadOnlyList<CollectibleSpawner> CollectibleSpawners => m_CollectibleSpawners;

    /// <summary>The templates not spawned yet.</summary>
    public IReadOnlyList<SpawnableCollectible> RemainingPool => m_SpawnableCollectibles;

    protected override void Start()
    {
        m_AllCoursePoints = new List<CoursePoint>();
        m_CollectibleSpawners = new List<CollectibleSpawner>();
        m_SpawnableCollectibles = new List<SpawnableCollectible>(m_SpawnCollectibles);
        m_StaticCollectibles ??= new List<SpawnableCollectible>();
        GenerateLevel();
    }

    /// <summary>All course points in traversal order, first point first.</summary>
    public CoursePoint[] GetAllCoursePoints() => m_AllCoursePoints.ToArray();

    /// <summary>The first start point of the first section's kept chunk.</summary>
    public CoursePoint? GetFirstPoint() => _firstPoint;

    private void GenerateLevel()
    {
        var openEnds = new List<CoursePoint>();
        _firstPoint = null;
        foreach (var section in m_LevelSections)
        {
            if (section is null || !section.IsAlive) continue;
            section.GenerateSection(out var chunk);
            if (chunk is not null)
            {
                foreach (var spawner in chunk.m_CollectibleSpawners)
                    if (spawner is not null) spawner.m_AvoidedCollectibles.AddRange(section.m_SectionWideAvoidedCollectibles);
                m_CollectibleSpawners.AddRange(chunk.m_CollectibleSpawners);

                if (chunk.m_StartCoursePoints.Count > 0)
                {
                    var entry = chunk.m_StartCoursePoints[0];
                    _firstPoint ??= entry;
                    foreach (var end in openEnds) end.m_NextPoints.Add(entry);
                }

                openEnds.Clear();
                foreach (var start in chunk.m_StartCoursePoints)
                    if (start is not null) CollectEndPoints(start, openEnds, new HashSet<CoursePoint>(ReferenceEqualityComparer.Instance));
            }
            section.Holon.SetActive(section.m_VisibleAtStart);
        }

        if (_firstPoint is not null) ListInOrder(_firstPoint, m_AllCoursePoints, new HashSet<CoursePoint>(ReferenceEqualityComparer.Instance));

        SpawnedCount = SpawnCollectibles();
        if (m_CollectableCount is not null && m_CollectableCount.IsAlive)
            m_CollectableCount.SetTotalCollectableCount(m_StaticCollectibles!.Count + SpawnedCount);
    }

    /// <summary>
    /// The end points reachable from <paramref name="point"/>: itself when it has no successors, else
    /// those of each existing successor in order, duplicates kept. A successor already on the current
    /// path (an authoring loop) is skipped rather than followed for ever.
    /// </summary>
    private static void CollectEndPoints(CoursePoint point, List<CoursePoint> ends, HashSet<CoursePoint> onPath)
    {
        if (point.m_NextPoints.Count == 0)
        {
            ends.Add(point);
            return;
        }
        onPath.Add(point);
        foreach (var next in point.m_NextPoints)
        {
            if (next is null || !next.IsAlive) continue;
            if (onPath.Contains(next))
            {
                Log.Error($"Course points loop back at '{next.Holon.Path}'; that link is not followed");
                continue;
            }
            CollectEndPoints(next, ends, onPath);
        }
        onPath.Remove(point);
    }

    /// <summary>
    /// Depth-first in successor order; a point's place is its first visit. Once a point has been
    /// visited its whole downstream is listed, so a second visit (a merge) adds nothing and is not
    /// walked again: the order is the same, and a course of many junctions stays linear to list.
    /// </summary>
    private static void ListInOrder(CoursePoint point, List<CoursePoint> order, HashSet<CoursePoint> seen)
    {
        if (!seen.Add(point)) return;
        order.Add(point);
        foreach (var next in point.m_NextPoints)
            if (next is not null && next.IsAlive) ListInOrder(next, order, seen);
    }

    private int SpawnCollectibles()
    {
        var spawned = 0;
        foreach (var spawner in m_CollectibleSpawners)
        {
            if (spawner is null || !spawner.IsAlive) continue;
            var culled = new List<SpawnableCollectible>(m_SpawnableCollectibles);
            foreach (var avoided in spawner.m_AvoidedCollectibles)
            {
                var i = culled.FindIndex(c => c is not null && ReferenceEquals(c.m_Collectible?.m_StaticVoidData, avoided));
                if (i >= 0) culled.RemoveAt(i);
            }
            var chosen = GetCollectibleToSpawn(culled, spawner);
            if (chosen is null) continue;
            spawner.SpawnCollectible(chosen, null, m_CollectablesParent);
            spawned++;
        }
        return spawned;
    }

    /// <summary>
    /// Draws a template uniformly from <paramref name="culledList"/> and takes it out of the remaining
    /// pool; logs an error and returns none when nothing is left for this spawner.
    /// </summary>
    public SpawnableCollectible? GetCollectibleToSpawn(List<SpawnableCollectible> culledList, CollectibleSpawner spawner)
    {
        if (m_SpawnableCollectibles.Count == 0 || culledList.Count == 0)
        {
            Log.Error($"No more collectables to spawn for this location - <{spawner.Holon.Name}>");
            return null;
        }
        var chosen = culledList[GlobalRandom.Range(0, culledList.Count)];
        m_SpawnableCollectibles.Remove(chosen);
        return chosen;
    }
}
