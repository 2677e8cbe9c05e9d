/*
 * Checks the actions that ask for scenes to be loaded, unloaded or made active. Most tests use
 * ActionWorld, where requests raised on the streaming channel are written down as strings and not
 * carried out, so the text and order of the requests can be compared. A separate journal, fed by
 * an EventProbe behind the action, shows whether the chain continued. The last test swaps in
 * StreamingWorld, where a manager answers the same channel and the scenes really open and close.
 */
using Framework.Tests.Streaming;
using Platform;
using Quennet;

namespace Framework.Tests.ComponentEvents.Streaming;

public class StreamingActionTests
{
    /// <summary>A channel with a recorder on every request list, and a few scenes to look for.</summary>
    private sealed class ActionWorld : IDisposable
    {
        public Engine Engine { get; } = new();
        public StreamingEventsData Channel { get; } = DataAsset.CreateInstance<StreamingEventsData>("Streaming");
        public List<string> Requests { get; } = new();
        /// <summary>
        /// One object per scene name, so repeated calls to Scene("A") hand back the same instance
        /// to lists and areas alike.
        /// </summary>
        private readonly Dictionary<string, StreamingSceneObject> _scenes = new();

        public ActionWorld(params string[] openAtStart)
        {
            // Scenes are registered before they can be loaded by name, and those in openAtStart
            // are loaded before Boot so that they are already open when a test begins.
            Engine.Scenes.Register("Test", _ => { });
            foreach (var n in new[] { "A", "B", "C", "Dive" }) Engine.Scenes.Register(n, _ => new Holon(n));
            foreach (var n in openAtStart) Engine.Scenes.LoadScene(n);
            Engine.Boot();
            static string Names(IEnumerable<StreamingSceneObject> s) => string.Join(",", s.Select(x => x.m_SceneName));
            // Areas are separated by a bar and the scenes within them by commas: areas (A, B) and
            // (C) would be noted as loadAreas[A,B|C]. An empty list still leaves an entry with
            // empty brackets, which sets it apart from a request that was not raised.
            Channel.m_TriggerLoadAreasEvent += a => Requests.Add($"loadAreas[{string.Join("|", a.Select(x => Names(x.m_ScenesInArea)))}]");
            Channel.m_TriggerLoadScenesEvent += s => Requests.Add($"loadScenes[{Names(s)}]");
            Channel.m_TriggerUnloadAreasEvent += a => Requests.Add($"unloadAreas[{string.Join("|", a.Select(x => Names(x.m_ScenesInArea)))}]");
            Channel.m_TriggerUnloadScenesEvent += s => Requests.Add($"unloadScenes[{Names(s)}]");
            Channel.m_TriggerLoadSceneEvent += s => Requests.Add($"loadScene {s.m_SceneName}");
            Channel.m_TriggerUnloadAllExceptEvent += s => Requests.Add($"unloadAllExcept[{Names(s)}]");
        }

        public StreamingSceneObject Scene(string name)
        {
            if (_scenes.TryGetValue(name, out var s)) return s;
            s = DataAsset.CreateInstance<StreamingSceneObject>(name);
            s.m_SceneName = name;
            return _scenes[name] = s;
        }

        /// <summary>
        /// The area object is new on each call, but its scenes come from the shared lookup.
        /// </summary>
        public StreamingAreaObject Area(params string[] names)
        {
            var a = DataAsset.CreateInstance<StreamingAreaObject>();
            a.m_ScenesInArea = names.Select(Scene).ToArray();
            return a;
        }

        /// <summary>
        /// Puts the action on a holon of its own with a probe behind it, so each time the action
        /// continues, one "next" is added to the journal.
        /// </summary>
        public T Action<T>(List<string> journal) where T : BaseEvent, new()
        {
            var e = new Holon(typeof(T).Name).AddComponent<T>();
            e.m_EventToFireNext = EventProbe.Make("next", journal);
            return e;
        }

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void Streaming_event_raises_load_areas_load_scenes_unload_areas_unload_scenes_in_that_order_then_continues()
    {
        using var w = new ActionWorld();
        var journal = new List<string>();
        var e = w.Action<StreamingEvent>(journal);
        e.m_StreamingEvents = w.Channel;
        e.m_AreasToLoad = [w.Area("A", "B")];
        e.m_ScenesToLoad = [w.Scene("C")];
        e.m_AreasToUnload = [w.Area("Dive")];
        e.m_ScenesToUnload = [w.Scene("A")];
        // Shares the journal with the probe, so "heard" before "next" shows that the channel's
        // handlers run to their end before the chain continues.
        w.Channel.m_TriggerLoadScenesEvent += _ => journal.Add("heard");
        e.TriggerEvent();
        Assert.Equal(["loadAreas[A,B]", "loadScenes[C]", "unloadAreas[Dive]", "unloadScenes[A]"], w.Requests);
        Assert.Equal(["heard", "next"], journal);
    }

    [Fact]
    public void Streaming_event_with_all_four_lists_empty_still_raises_them_all_and_continues()
    {
        using var w = new ActionWorld();
        var journal = new List<string>();
        var e = w.Action<StreamingEvent>(journal);
        e.m_StreamingEvents = w.Channel;
        // No list is assigned, yet each of the four requests is raised with nothing in it; an
        // action that skipped empty lists would fail here.
        e.TriggerEvent();
        Assert.Equal(["loadAreas[]", "loadScenes[]", "unloadAreas[]", "unloadScenes[]"], w.Requests);
        Assert.Equal(["next"], journal);
        Assert.True(e.m_EventIsFinished && e.m_EventHasBeenTriggered);
    }

    [Fact]
    public void Unload_all_scenes_event_raises_unload_all_except_with_the_scenes_kept()
    {
        using var w = new ActionWorld();
        var journal = new List<string>();
        var e = w.Action<UnloadAllScenesEvent>(journal);
        e.m_StreamingEvents = w.Channel;
        // These are the scenes to spare, passed on in list order; the choice of what to unload is
        // left to whoever hears the request.
        e.scenesToKeep = [w.Scene("A"), w.Scene("Dive")];
        e.TriggerEvent();
        Assert.Equal(["unloadAllExcept[A,Dive]"], w.Requests);
        Assert.Equal(["next"], journal);
    }

    [Fact]
    public void Ensure_are_loaded_asks_only_for_the_scenes_not_loaded_in_order()
    {
        using var w = new ActionWorld("B");
        var journal = new List<string>();
        var e = w.Action<EnsureAreLoadedEvent>(journal);
        e.m_StreamingEvents = w.Channel;
        e.m_ScenesToLookFor = [w.Scene("Dive"), w.Scene("B")];
        e.m_AreasToLookFor = [w.Area("C", "B", "A")];
        e.TriggerEvent();
        // B is open, so it is skipped both in the scene list and inside the area. What remains is
        // asked for one scene at a time: first the listed scene Dive, then C and A in the area's
        // own order.
        Assert.Equal(["loadScene Dive", "loadScene C", "loadScene A"], w.Requests);
        Assert.Equal(["next"], journal);
    }

    [Fact]
    public void Set_active_scene_makes_a_loaded_scene_active_and_leaves_it_alone_for_one_not_loaded()
    {
        using var w = new ActionWorld("A");
        var journal = new List<string>();
        var e = w.Action<SetActiveSceneEvent>(journal);
        e.m_StreamingScene = w.Scene("A");
        e.TriggerEvent();
        Assert.Equal("A", w.Engine.Scenes.ActiveScene!.Name);
        // C is registered but was not loaded, so the active scene stays A. The chain continues all
        // the same, which gives the second "next".
        e.m_StreamingScene = w.Scene("C");
        e.TriggerEvent();
        Assert.Equal("A", w.Engine.Scenes.ActiveScene!.Name);
        Assert.Equal(["next", "next"], journal);
    }

    /// <summary>
    /// The expected number counts runs of the streaming action, read from the "next" entries of its
    /// probe.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Background_menu_loading_triggers_its_streaming_action_only_when_the_dive_scene_is_not_open(bool diveOpen, int triggers)
    {
        using var w = diveOpen ? new ActionWorld("Dive") : new ActionWorld();
        var journal = new List<string>();
        var action = w.Action<StreamingEvent>(journal);
        action.m_StreamingEvents = w.Channel;
        action.m_ScenesToLoad = [w.Scene("Dive")];
        // Added after Boot with its fields set before any frame runs, so the check it makes at its
        // start already sees the scene and the action.
        var background = new Holon("Loader").AddComponent<BackgroundMenuEditorLoading>();
        background.m_DivingScene = w.Scene("Dive");
        background.m_StreamingEvent = action;
        // Running three frames would reveal a check repeated per frame: the journal would then
        // hold more than one entry.
        w.Engine.RunFrames(3); // it looks once, when it starts
        Assert.Equal(triggers, journal.Count);
    }

    [Fact]
    public void A_streaming_action_brings_scenes_in_through_the_real_manager()
    {
        // S2 starts open, so one trigger has to open S0 and S1 as well as close a scene.
        using var w = StreamingWorld.WithScenes(3, openAtStart: "S2");
        var e = new Holon("Stream").AddComponent<StreamingEvent>();
        e.m_StreamingEvents = w.Channel;
        e.m_ScenesToLoad = [w.Scene("S0"), w.Scene("S1")];
        e.m_ScenesToUnload = [w.Scene("S2")];
        e.TriggerEvent();
        // The trigger only raises the requests. The world has to run until the streaming work is
        // done before the scene states can be checked, and a false result means it did not become
        // idle.
        Assert.True(w.RunUntilIdle());
        Assert.True(w.IsOpen("S0") && w.IsOpen("S1"));
        Assert.False(w.IsOpen("S2"));
    }
}
