using Platform;

namespace Quennet;

public sealed partial class AudioPool
{
    /// <summary>One source of the pool and the pitch and volume its clip plays at before the global values.</summary>
    [Serializable]
    public sealed class AudioPoolElement
    {
        public AudioSource? m_Source;
        public float m_DefaultClipPitch = 1f;
        public float m_DefaultClipVolume = 1f;
        public bool m_IsPauseable;
    }
}
