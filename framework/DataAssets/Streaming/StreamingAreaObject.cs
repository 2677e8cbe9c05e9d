using Platform;

namespace Quennet;

/// <summary>A group of scenes that belong together and are streamed in or out as one.</summary>
public class StreamingAreaObject : DataAsset
{
    /// <summary>The scenes of the area, in the order they are requested.</summary>
    public StreamingSceneObject[] m_ScenesInArea = [];
}
