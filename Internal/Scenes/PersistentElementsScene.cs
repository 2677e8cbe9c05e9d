using Platform;
using Quennet;

namespace Kestrune.Scenes;

/// <summary>The scene that is open for the whole run: the managers every other scene relies on.</summary>
public static class PersistentElementsScene
{
    /// <summary>The scene's name, fixed by the start-up hook.</summary>
    public const string Name = KestruneInitialiser.PersistentElementsSceneName;

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        new Holon("ApplicationSettings").AddComponent<ApplicationSettings>();
        new Holon("LoopManager").AddComponent<LoopManager>().m_TheLoops = TickLoops.Wrappers();

        var streaming = new Holon("SceneStreamingManager").AddComponent<SceneStreamingManager>();
        streaming.m_StreamingEvents = StreamingAssets.Channel;
        streaming.m_PersistentScenes = [StreamingAssets.Scene(Name)];

        // The tracker answers the progress channel for the whole run, so it lives here.
        new Holon("ProgressTracker").AddComponent<ProgressTracker>().m_ProgressEvents = ProgressAssets.Channel;

        // The operator decides whether subtitles start on for visitors who have not switched them.
        AudioManager.SubtitlesDefault = OperatorSettings.Current.Subtitles;
        AudioAssets.Configure(new Holon("AudioManager").AddComponent<AudioManager>());
        ChannelAudio.Build();
        SubtitleBar.Build();

        var cover = ScreenChange.BuildCover();
        ExhibitFloor.BuildPersistent(cover.Holon.GetComponent<ScreenCoverLifter>()!, MenuScene.Name, Name);
        DiagnosticsOverlay.Build();

        var staff = new Holon("StaffAccess").AddComponent<StaffAccess>();
        staff.m_StreamingEvents = StreamingAssets.Channel;
        staff.m_StaffScene = StreamingAssets.Scene(StaffScene.Name);
        staff.m_DiveLoop = TickLoops.Dive;
    }
}
