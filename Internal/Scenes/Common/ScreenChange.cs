using Platform;
using Platform.UI;
using Quennet;

namespace Kestrune.Scenes.Common;

/// <summary>
/// Changing screen through the global fade, the one way every screen leaves for another: cover the
/// screen, then make the streaming requests; the persistent <see cref="ScreenCoverLifter"/> lifts the
/// cover once the new scene is in. Scene builders call <see cref="To"/> (or <see cref="Streaming"/>)
/// and trigger the action it returns from a button, a timer or any chain.
/// </summary>
public static class ScreenChange
{
    /// <summary>Seconds the screen takes to go dark before the scenes change.</summary>
    public const float CoverSeconds = 0.35f;

    /// <summary>Seconds the cover takes to lift over the new screen.</summary>
    public const float LiftSeconds = 0.45f;

    /// <summary>The game events hub the fade talks through.</summary>
    public static GameEventsObject Hub => Assets.GetOrCreate<GameEventsObject>("GameEvents");

    /// <summary>Raised by every screen change once the screen is covered, before its streaming requests.</summary>
    public static VoidEventData Changed => Assets.GetOrCreate<VoidEventData>("ScreenChanged");

    public static StaticFloatData CoverLength => Assets.GetOrCreate<StaticFloatData>("ScreenCoverSeconds", a => a.m_Value = CoverSeconds);
    public static StaticFloatData LiftLength => Assets.GetOrCreate<StaticFloatData>("ScreenLiftSeconds", a => a.m_Value = LiftSeconds);

    /// <summary>Leaves <paramref name="from"/> for <paramref name="to"/>: loads one, unloads the other.</summary>
    public static BaseEvent To(string to, string from) =>
        Streaming($"To {to}", [StreamingAssets.Scene(to)], [StreamingAssets.Scene(from)]);

    /// <summary>
    /// Builds, in the scene being built, the chain "cover, announce, stream" under a holon named
    /// <paramref name="name"/>, and returns its first action.
    /// </summary>
    public static BaseEvent Streaming(string name, StreamingSceneObject[] load, StreamingSceneObject[] unload)
    {
        var holon = new Holon(name);
        var cover = holon.AddComponent<TriggerGlobalFadeEvent>();
        cover.m_GameEvents = Hub;
        cover.m_FadeType = GlobalFadeType.FadeToBlack;
        cover.m_FadeLength = CoverLength;
        cover.m_WaitTilFinished = true;

        var announce = holon.AddComponent<GenericWiredEvent>();
        var changed = Changed;
        announce.m_WiredEventToFire!.AddListener(changed.TriggerEvent);

        var stream = holon.AddComponent<StreamingEvent>();
        stream.m_StreamingEvents = StreamingAssets.Channel;
        stream.m_ScenesToLoad = load;
        stream.m_ScenesToUnload = unload;

        cover.m_EventToFireNext = announce;
        announce.m_EventToFireNext = stream;
        return cover;
    }

    /// <summary>
    /// Back to <paramref name="menu"/> from whatever is open (any screen, overlays and all): it is
    /// loaded if it is not open, and everything else but the persistent scenes is unloaded.
    /// </summary>
    public static BaseEvent ToFromAnywhere(string name, string menu)
    {
        var first = Streaming(name, [StreamingAssets.Scene(menu)], []);
        var unloadRest = first.Holon.AddComponent<UnloadAllScenesEvent>();
        unloadRest.m_StreamingEvents = StreamingAssets.Channel;
        unloadRest.scenesToKeep = [StreamingAssets.Scene(menu)];
        var stream = first.Holon.GetComponent<StreamingEvent>()!;
        stream.m_EventToFireNext = unloadRest;
        return first;
    }

    /// <summary>
    /// The cover itself, for the persistent scene: a full-screen canvas above every other one,
    /// dark at start-up, with the controller that fades it and the lifter that clears it.
    /// </summary>
    public static GlobalFadeController BuildCover()
    {
        var canvas = UiKit.Canvas("Global Fade", SortingOrder);
        var group = canvas.Holon.AddComponent<CanvasGroup>();
        group.Alpha = 1f; // the run opens covered and lifts when the menu is in
        group.BlocksRaycasts = true; // nothing underneath can be pressed while the screen changes
        var fill = UiKit.Fill("Cover", canvas.Transform);
        fill.Holon.AddComponent<Image>().Color = Color.FromHex("#010B12");

        var controller = new Holon("Global Fade Controller").AddComponent<GlobalFadeController>();
        controller.m_FadeObject = canvas.Holon;
        controller.m_CanvasGroup = group;
        controller.m_GameEvents = Hub;

        var lifter = controller.Holon.AddComponent<ScreenCoverLifter>();
        lifter.m_StreamingEvents = StreamingAssets.Channel;
        lifter.m_GameEvents = Hub;
        lifter.m_Fade = controller;
        lifter.m_ScreenChanged = Changed;
        lifter.m_FadeLength = LiftLength;
        return controller;
    }

    /// <summary>Above every screen's canvas.</summary>
    public const int SortingOrder = 30000;
}
