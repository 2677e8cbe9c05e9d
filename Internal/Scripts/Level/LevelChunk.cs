using Platform;

/// <summary>One alternative piece of a level section: its spawners and where its course graph starts.</summary>
public class LevelChunk : Behaviour
{
    public List<CollectibleSpawner> m_CollectibleSpawners = new();

    /// <summary>Where the chunk's course graph begins; the first is the entry from the previous chunk.</summary>
    public List<CoursePoint> m_StartCoursePoints = new();
}
