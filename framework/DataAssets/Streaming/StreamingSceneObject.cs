using Platform;

namespace Quennet;

/// <summary>Names one scene of the build so that scenes and actions can ask for it by asset.</summary>
public class StreamingSceneObject : DataAsset
{
    /// <summary>The platform name of the scene; names compare exactly, case included.</summary>
    public string m_SceneName = "";
}
