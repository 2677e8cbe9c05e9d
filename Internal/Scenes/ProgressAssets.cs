using Platform;
using Quennet;

namespace Kestrune.Scenes;

/// <summary>The run's progress channel: marks one scene leaves for another to read later in the same run.</summary>
public static class ProgressAssets
{
    /// <summary>Asset name of the shared progress channel.</summary>
    public const string ChannelName = "ProgressEvents";

    /// <summary>The run's progress channel; the tracker in the persistent scene answers it.</summary>
    public static ProgressEventsData Channel => Assets.GetOrCreate<ProgressEventsData>(ChannelName);
}
