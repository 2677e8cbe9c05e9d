using Platform;

/// <summary>A stretch of the course with alternative chunks; generation keeps one at random.</summary>
public class LevelSection : Behaviour
{
    /// <summary>Authoring flag; a chunk is always drawn at random.</summary>
    public bool m_GenerateRandomChunks;
    public bool m_VisibleAtStart = true;
    public List<LevelChunk> m_Chunks = new();
    public List<StaticVoidData> m_SectionWideAvoidedCollectibles = new();
    /// <summary>Authoring aid; not read.</summary>
    public int m_DebugForcedChunk;
    [NonSerialized] private LevelChunk? m_ActiveChunk;

    public LevelChunk? GetActiveChunk() => m_ActiveChunk;

    /// <summary>Keeps one chunk drawn at random, activates it and destroys the others.</summary>
    public void GenerateSection(out LevelChunk? activeChunk)
    {
        foreach (var c in m_Chunks)
            if (c is not null && c.IsAlive) c.Holon.SetActive(false);
        LevelChunk? kept = null;
        if (m_Chunks.Count > 0)
        {
            var index = GlobalRandom.Range(0, m_Chunks.Count);
            kept = m_Chunks[index];
            if (kept is not null && kept.IsAlive) kept.Holon.SetActive(true);
            else kept = null;
        }
        foreach (var c in m_Chunks)
            if (c is not null && c.IsAlive && !ReferenceEquals(c, kept)) PlatformObject.Destroy(c.Holon);
        m_ActiveChunk = kept;
        activeChunk = kept;
    }
}
