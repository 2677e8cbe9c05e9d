using Platform;

/// <summary>
/// Assembles the dive's course when the scene starts: one random chunk per section, the chunks'
/// course points linked into one graph, and the spawners filled from the pool without repetition.
/// </summary>
public class LevelGenerator : Behaviour
{
    /// <summary>A record kept for authors; no operation uses it.</summary>
    [Serializable]
    public class CollectibleAudioContainers
    {
        public string m_CollectibleName = "";
        public StaticVoidData? m_Collectible;
        public List<AudioObject> m_AudioLines = new();
    }

    public List<LevelSection> m_LevelSections = new();
    public List<SpawnableCollectible> m_SpawnCollectibles = new();
    public List<SpawnableCollectible>? m_StaticCollectibles = new();
    public InGameDivingCount? m_CollectableCount;
    public Transform? m_CollectablesParent;
    [NonSerialized] private List<SpawnableCollectible> m_SpawnableCollectibles = new();
    [NonSerialized] private List<CollectibleSpawner> m_CollectibleSpawners = new();
    [NonSerialized] private List<CoursePoint> m_AllCoursePoints = new();
    [NonSerialized] private CoursePoint? _firstPoint;

    public CoursePoint[] GetAllCoursePoints() => m_AllCoursePoints.ToArray();

    public CoursePoint? GetFirstPoint() => _firstPoint;

    protected override void Start()
    {
        m_AllCoursePoints = new List<CoursePoint>();
        m_CollectibleSpawners = new List<CollectibleSpawner>();
        m_SpawnableCollectibles = new List<SpawnableCollectible>(m_SpawnCollectibles);
        m_StaticCollectibles ??= new List<SpawnableCollectible>();
        GenerateLevel();
    }

    private void GenerateLevel()
    {
        var openEnds = new List<CoursePoint>();
        LevelChunk? firstChunk = null;
        foreach (var section in m_LevelSections)
        {
            if (section is null || !section.IsAlive) continue;
            section.GenerateSection(out var chunk);
            if (chunk is not null)
            {
                firstChunk ??= chunk;
                foreach (var spawner in chunk.m_CollectibleSpawners)
                    if (spawner is not null) spawner.m_AvoidedCollectibles.AddRange(section.m_SectionWideAvoidedCollectibles);
                m_CollectibleSpawners.AddRange(chunk.m_CollectibleSpawners);
                if (chunk.m_StartCoursePoints.Count > 0)
                {
                    var entry = chunk.m_StartCoursePoints[0];
                    foreach (var end in openEnds) end.m_NextPoints.Add(entry);
                }
                openEnds.Clear();
                foreach (var start in chunk.m_StartCoursePoints)
                    if (start is not null) EndPoints(start, openEnds);
            }
            section.Holon.SetActive(section.m_VisibleAtStart);
        }

        if (firstChunk is not null && firstChunk.m_StartCoursePoints.Count > 0)
        {
            _firstPoint = firstChunk.m_StartCoursePoints[0];
            Walk(_firstPoint, m_AllCoursePoints);
        }

        var spawned = 0;
        foreach (var spawner in m_CollectibleSpawners)
        {
            if (spawner is null || !spawner.IsAlive) continue;
            var culled = new List<SpawnableCollectible>(m_SpawnableCollectibles);
            foreach (var avoid in spawner.m_AvoidedCollectibles)
            {
                var i = culled.FindIndex(t => t is not null && ReferenceEquals(t.m_Collectible?.m_StaticVoidData, avoid));
                if (i >= 0) culled.RemoveAt(i);
            }
            var chosen = GetCollectibleToSpawn(culled, spawner);
            if (chosen is null) continue;
            spawner.SpawnCollectible(chosen, null, m_CollectablesParent);
            spawned++;
        }

        if (m_CollectableCount is not null)
        {
            m_CollectableCount.SetTotalCollectableCount(m_StaticCollectibles!.Count + spawned);
            m_CollectableCount.UpdateText();
        }
    }

    /// <summary>Picks one allowed template at random and takes it out of the pool; none (with an error line) when nothing is left.</summary>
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

    private static void EndPoints(CoursePoint p, List<CoursePoint> into)
    {
        var any = false;
        foreach (var next in p.m_NextPoints)
        {
            if (next is null || !next.IsAlive) continue;
            any = true;
            EndPoints(next, into);
        }
        if (!any && p.m_NextPoints.Count == 0) into.Add(p);
    }

    private static void Walk(CoursePoint p, List<CoursePoint> into)
    {
        if (!into.Contains(p)) into.Add(p);
        foreach (var next in p.m_NextPoints)
            if (next is not null && next.IsAlive) Walk(next, into);
    }
}
