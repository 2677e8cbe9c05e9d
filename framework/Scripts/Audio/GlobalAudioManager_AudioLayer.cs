using Platform;
using Quennet.Core;

namespace Quennet;

public sealed partial class GlobalAudioManager
{
    /// <summary>
    /// A set of controllers serving one channel, played in turn: each request takes the next
    /// controller, busy or not, cutting off what it played.
    /// </summary>
    [Serializable]
    public sealed class AudioLayer
    {
        /// <summary>A label for authors.</summary>
        public string m_LayerName = "";

        /// <summary>The controllers, in round-robin order; at least one.</summary>
        public AudioController[] m_Controllers = [];

        /// <summary>The channel this layer serves.</summary>
        public AudioChannelSettingsData? m_AudioChannel;

        /// <summary>The loop whose pause and resume this layer follows.</summary>
        public OstrelLoop? m_UpdateLoop;

        /// <summary>The controller the next sound goes to.</summary>
        [NonSerialized] public int m_CurrentControllerIndex;

        [NonSerialized] private OstrelLoop? _following;
        [NonSerialized] private VoidEventDelegate? _pause, _resume;

        /// <summary>Plays the sound on the next controller and attaches the callback to it.</summary>
        public void PlayAudio(AudioData theData, VoidEventDelegate? onFinishedCallback, float volumeOverride, float pitchOverride, bool loop)
        {
            var controllers = m_Controllers;
            if (controllers.Length == 0) return;
            if (m_CurrentControllerIndex >= controllers.Length || m_CurrentControllerIndex < 0) m_CurrentControllerIndex = 0;
            var controller = controllers[m_CurrentControllerIndex].Alive();
            if (controller is not null)
            {
                controller.PlayAudio(theData.m_TheClip, theData.m_AudioChannel, theData.m_BaseVolume * volumeOverride, theData.m_BasePitch * pitchOverride, loop);
                if (onFinishedCallback is not null) controller.m_OnAudioFinishedEvents += onFinishedCallback;
            }
            m_CurrentControllerIndex++;
            if (m_CurrentControllerIndex >= controllers.Length) m_CurrentControllerIndex = 0;
        }

        /// <summary>Skips every controller, in order.</summary>
        public void SkipAudio()
        {
            foreach (var c in m_Controllers) c.Alive()?.SkipAudio();
        }

        /// <summary>Pauses every controller, in order.</summary>
        public void PauseAudio()
        {
            foreach (var c in m_Controllers) c.Alive()?.PauseAudio();
        }

        /// <summary>Resumes every controller, in order.</summary>
        public void ResumeAudio()
        {
            foreach (var c in m_Controllers) c.Alive()?.ResumeAudio();
        }

        internal void Follow()
        {
            if (m_UpdateLoop is not { } loop || _following is not null) return;
            _following = loop;
            loop.m_OnLoopPausedEvents += _pause ??= PauseAudio;
            loop.m_OnLoopResumedEvents += _resume ??= ResumeAudio;
        }

        internal void StopFollowing()
        {
            if (_following is not { } loop) return;
            _following = null;
            loop.m_OnLoopPausedEvents -= _pause;
            loop.m_OnLoopResumedEvents -= _resume;
        }
    }
}
