using Platform;

namespace Kestrune.Audio;

public partial class AudioManager
{
    /// <summary>A spoken line waiting in the dialogue queue, with the event raised when it starts.</summary>
    public class DialogueQueueObject
    {
        /// <summary>The line.</summary>
        public AudioClip? m_Clip;

        /// <summary>Invoked when the line starts; may be absent.</summary>
        public WiredEvent? m_EventToFire;
    }
}
