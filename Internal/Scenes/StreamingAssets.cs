using Platform;
using Quennet;

namespace Kestrune.Scenes;

/// <summary>The streaming channel and the scene assets the scenes wire together.</summary>
public static class StreamingAssets
{
    /// <summary>Asset name of the shared streaming channel.</summary>
    public const string ChannelName = "StreamingEvents";

    /// <summary>The run's streaming channel.</summary>
    public static StreamingEventsData Channel => Assets.GetOrCreate<StreamingEventsData>(ChannelName);

    /// <summary>The scene asset naming <paramref name="sceneName"/>; the asset carries the scene's own name.</summary>
    public static StreamingSceneObject Scene(string sceneName) =>
        Assets.GetOrCreate<StreamingSceneObject>(sceneName, a => a.m_SceneName = sceneName);
}
