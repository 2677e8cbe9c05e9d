/*
 * Runs a GameSeed in a small engine and checks which scenes open and close, and in what order.
 * SeedWorld registers the scenes, loads the persistent one, then boots into the entry scene, where
 * the seed is created with the groups the test supplies. The seed and the streaming manager meet
 * through one shared StreamingEventsData channel. Openings, closings and the finished report go
 * into a journal, which the tests compare after ten frames.
 */
using Platform;
using Quennet;

namespace Framework.Tests.Streaming;

public class GameSeedTests
{
    /// <summary>Entry scene first in the build, a persistent scene with a streaming manager asked for before boot.</summary>
    private sealed class SeedWorld : IDisposable
    {
        public Engine Engine { get; } = new();
        public StreamingEventsData Channel { get; } = DataAsset.CreateInstance<StreamingEventsData>("Streaming");
        public List<string> Journal { get; } = new();
        private readonly Dictionary<string, StreamingSceneObject> _scenes = new();

        /// <summary>
        /// The groups come from a callback that receives this world, because they need its Scene
        /// and Area helpers and are built when the entry scene is set up.
        /// </summary>
        public SeedWorld(Func<SeedWorld, GameSeed.StreamingGroup[]> groups, bool withManager = true)
        {
            // The handlers are attached before any scene is loaded, so the journal also holds the
            // opening of the persistent and entry scenes.
            Engine.Scenes.SceneLoaded += (s, _) => Journal.Add("open:" + s.Name);
            Engine.Scenes.SceneUnloaded += s => Journal.Add("close:" + s.Name);
            Channel.m_OnLoadingFinishedEvent += () => Journal.Add("finished");
            Engine.Scenes.Register("Entry", _ =>
            {
                var seed = new Holon("Seed").AddComponent<GameSeed>();
                // The fields are filled after AddComponent returns, so the seed can use them only
                // from a later step of its life, not while it is being added.
                seed.m_EntryPointSceneObject = Scene("Entry");
                seed.m_StreamingEvents = Channel;
                seed.m_StreamingGroups = groups(this);
            });
            Engine.Scenes.Register("Persistent", _ =>
            {
                if (!withManager) return;
                var m = new Holon("Streaming").AddComponent<SceneStreamingManager>();
                m.m_StreamingEvents = Channel;
                m.m_PersistentScenes = [Scene("Persistent")];
            });
            foreach (var name in new[] { "A", "B", "C" }) Engine.Scenes.Register(name, _ => new Holon(name));
            // The load is requested before Boot so that the manager is listening by the time the
            // seed raises its unload request.
            Engine.Scenes.LoadScene("Persistent"); // what the start-up hook does before the first scene
            Engine.Boot();
        }

        public StreamingSceneObject Scene(string name)
        {
            // One object per name is kept, so a scene named in several groups or areas is the same
            // asset throughout.
            if (_scenes.TryGetValue(name, out var s)) return s;
            s = DataAsset.CreateInstance<StreamingSceneObject>(name);
            s.m_SceneName = name;
            return _scenes[name] = s;
        }

        public StreamingAreaObject Area(params string[] names)
        {
            var a = DataAsset.CreateInstance<StreamingAreaObject>();
            a.m_ScenesInArea = names.Select(Scene).ToArray();
            return a;
        }

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void A_seed_with_no_groups_still_unloads_the_entry_scene_and_loading_finished_follows()
    {
        using var w = new SeedWorld(_ => []);
        w.Engine.RunFrames(10);
        // With nothing to load, the unload of the entry scene is the manager's sole work, and the
        // finished report comes after it.
        Assert.Equal(["open:Persistent", "open:Entry", "close:Entry", "finished"], w.Journal);
    }

    [Fact]
    public void Groups_load_their_scenes_then_their_areas_in_order_and_nothing_opens_twice()
    {
        using var w = new SeedWorld(w =>
        [
            new GameSeed.StreamingGroup { m_Scenes = [w.Scene("Persistent"), w.Scene("B")], m_Areas = [w.Area("C", "A")] },
            new GameSeed.StreamingGroup { m_Scenes = [w.Scene("A")], m_Areas = [w.Area("B")] },
        ]);
        w.Engine.RunFrames(10);
        // Persistent is open already and is passed over, then B opens, followed by C and A in the
        // order of the area. The second group asks for A and B again and adds nothing. The entry
        // scene closes after the last load.
        Assert.Equal(["open:Persistent", "open:Entry", "open:B", "open:C", "open:A", "close:Entry", "finished"], w.Journal);
        // The four are Persistent, B, C and A; Entry is gone.
        Assert.Equal(4, w.Engine.Scenes.SceneCount);
    }

    [Fact]
    public void Without_a_streaming_manager_the_unload_request_is_lost()
    {
        using var w = new SeedWorld(w => [new GameSeed.StreamingGroup { m_Scenes = [w.Scene("A")], m_Areas = [] }], withManager: false);
        w.Engine.RunFrames(10);
        // Nobody listens on the channel, so Entry stays open. A opens all the same, which shows
        // that the seed loads group scenes without going through the manager.
        Assert.True(w.Engine.Scenes.IsSceneLoaded("Entry"));
        Assert.True(w.Engine.Scenes.IsSceneLoaded("A"));
    }
}
