using Platform;

namespace Kestrune.Level;

/// <summary>One stretch of the course: several alternative chunks, of which generation keeps one.</summary>
public class LevelSection : Behaviour
{
    /// <summary>Authoring flag; a chunk is always drawn at random, so nothing reads it.</summary>
    public bool m_GenerateRandomChunks;

    /// <summary>Whether the section stays active after generation.</summary>
    public bool m_VisibleAtStart = true;

    /// <summary>The alternatives.</summary>
    public List<LevelChunk> m_Chunks = new();

    /// <summary>Identities no spawner of the kept chunk may receive.</summary>
    public List<StaticVoidData> m_SectionWideAvoidedCollectibles = new();

    /// <summary>Authoring aid; nothing reads it.</summary>
    public int m_DebugForcedChunk;

    [NonSerialized] private LevelChunk? m_ActiveChunk;

    /// <summary>The chunk kept by the last generation, or none.</summary>
    public LevelChunk? GetActiveChunk() => m_ActiveChunk;

    /// <summary>
    /// Keeps one chunk drawn uniformly at random, activates it and destroys the others (at the end of
    /// the frame). A section without chunks keeps none.
    /// </summary>
    public void GenerateSection(out LevelChunk? activeChunk)
    {
        foreach (var chunk in m_Chunks)
            if (chunk is not null && chunk.IsAlive) chunk.Holon.SetActive(false);

        LevelChunk? kept = null;
        if (m_Chunks.Count > 0)
        {
            var drawn = m_Chunks[GlobalRandom.Range(0, m_Chunks.Count)];
            if (drawn is not null && drawn.IsAlive)
            {
                kept = drawn;
                kept.Holon.SetActive(true);
            }
        }

        foreach (var chunk in m_Chunks)
            if (chunk is not null && chunk.IsAlive && !ReferenceEquals(chunk, kept)) PlatformObject.Destroy(chunk.Holon);

        m_ActiveChunk = kept;
        activeChunk = kept;
    }
}
