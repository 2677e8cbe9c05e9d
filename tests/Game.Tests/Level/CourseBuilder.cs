/*
 * Makes holons, attaches the level components and fills their lists directly, so that a test can
 * describe a course in a few lines. Points and spawners hang under a chunk, chunks under a
 * section, and the sections are handed to a generator. A new point has no successors until Link
 * adds them, and it becomes a start of its chunk when the test puts it in m_StartCoursePoints.
 * Building generates nothing by itself; the tests do that afterwards by running the world or
 * calling GenerateSection.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.Level;

/// <summary>Builds sections, chunks, course points, spawners and collectible templates the way a scene author would.</summary>
public static class CourseBuilder
{
    public static LevelSection Section(string name, params LevelChunk[] chunks)
    {
        var s = new Holon(name).AddComponent<LevelSection>();
        foreach (var c in chunks)
        {
            c.Transform.SetParent(s.Transform, false);
            s.m_Chunks.Add(c);
        }
        return s;
    }

    public static LevelChunk Chunk(string name) => new Holon(name).AddComponent<LevelChunk>();

    /// <summary>A course point: a trigger box whose forward axis faces back along the course (−Z).</summary>
    public static CoursePoint Point(string name, Vector3 at, LevelChunk? chunk = null, float size = 2f)
    {
        var h = DiveWorld.At(name, at, new Vector3(0, 180, 0));
        if (chunk is not null) h.Transform.SetParent(chunk.Transform, true);
        var box = h.AddComponent<BoxCollider>();
        box.Size = new Vector3(size);
        box.IsTrigger = true;
        return h.AddComponent<CoursePoint>();
    }

    /// <summary>
    /// Links run one way and are appended, so repeated calls add up. Their order matters, because
    /// the course listing follows the first link to its end before the second.
    /// </summary>
    public static void Link(CoursePoint from, params CoursePoint[] to) => from.m_NextPoints.AddRange(to);

    public static CollectibleSpawner Spawner(string name, LevelChunk chunk, Vector3 at, params StaticVoidData[] avoid)
    {
        var h = DiveWorld.At(name, at);
        h.Transform.SetParent(chunk.Transform, true);
        h.AddComponent<BoxCollider>().Size = new Vector3(4, 2, 6);
        var s = h.AddComponent<CollectibleSpawner>();
        s.m_AvoidedCollectibles.AddRange(avoid);
        // A spawner has to be in this list as well as under the chunk's transform.
        chunk.m_CollectibleSpawners.Add(s);
        return s;
    }

    /// <summary>A collectible template outside every scene: a root with the spawnable part, the collectable on a child.</summary>
    public static SpawnableCollectible Template(StaticVoidData identity)
    {
        // The pieces are created detached, so a template stays out of the scene while spawned
        // copies do belong to one.
        var root = Holon.CreateDetached(identity.Name + " template");
        var spawnable = root.AddComponent<SpawnableCollectible>();
        var body = Holon.CreateDetached("Body");
        body.Transform.SetParent(root.Transform, false);
        body.AddComponent<Collectable>().m_StaticVoidData = identity;
        return spawnable;
    }

    public static StaticVoidData Id(string name) => DataAsset.CreateInstance<StaticVoidData>(name);

    public static LevelGenerator Generator(params LevelSection[] sections)
    {
        var g = new Holon("Generator").AddComponent<LevelGenerator>();
        g.m_LevelSections.AddRange(sections);
        return g;
    }
}
