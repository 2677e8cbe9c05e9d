using Platform;

namespace Kestrune.Dressing;

/// <summary>A post-processing look with a variant for iOS devices; this desktop game always takes the other one.</summary>
public class PlatformVolumeSelector : Behaviour
{
    public PostProcessVolume? m_iOSVolume;
    public PostProcessVolume? m_NoniOSVolume;

    /// <summary>The volume for the device the game runs on.</summary>
    public PostProcessVolume? GetVolume() => OperatingSystem.IsIOS() ? m_iOSVolume : m_NoniOSVolume;
}
