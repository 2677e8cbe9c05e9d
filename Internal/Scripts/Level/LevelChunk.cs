using Platform;

namespace Kestrune.Level;

/// <summary>One authored alternative of a level section: its spawn volumes and where its course begins.</summary>
public class LevelChunk : Behaviour
{
    /// <summary>The spawn volumes inside this chunk, in spawning order.</summary>
    public List<CollectibleSpawner> m_CollectibleSpawners = new();

    /// <summary>Where the chunk's course graph begins; the first is the entry from the previous chunk.</summary>
    public List<CoursePoint> m_StartCoursePoints = new();
}
