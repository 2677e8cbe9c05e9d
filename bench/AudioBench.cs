using Platform;

namespace Kestrune.Bench;

/// <summary>
/// A frame with the audio manager at work (six effects, looping music under a long fade, a line
/// playing, two more queued behind it) against the same frame with the same ten sources playing
/// and no manager, plus the bytes a warm manager frame allocates (it must be 0).
/// </summary>
public static class AudioBench
{
    private const float Dt = 1f / 60f;

    [Bench("audio")]
    public static void Run()
    {
        var clip = AudioClip.Create("bench", 8000 * 600, 1, 8000);

        using (var bare = new Engine())
        {
            bare.Scenes.Register("Bare", _ =>
            {
                var h = new Holon("Speakers");
                h.AddComponent<AudioListener>();
                for (var i = 0; i < 10; i++)
                {
                    var s = h.AddComponent<AudioSource>();
                    s.Clip = clip;
                    s.Loop = true;
                }
            });
            bare.Boot();
            bare.Step(Dt);
            var baseline = Measure.BestNanos(() => bare.Step(Dt), 20000);

            using var engine = new Engine();
            engine.Scenes.Register("Audio", _ => new Holon("AudioManager").AddComponent<AudioManager>());
            engine.Boot();
            engine.Step(Dt);
            var m = AudioManager.s_Instance!;
            for (var i = 0; i < AudioManager.PoolSize; i++) m.PlaySFX(clip, loop: true);
            m.m_MusicAudioSource!.Clip = clip;
            m.m_MusicAudioSource.Loop = true;
            m.m_MusicAudioSource.Play();
            AudioManager.QueueMusic(clip, AudioManager.MusicTransitionType.FadeImmediately, true, true, 1e9f);
            m.PlayLoopingAudioClip(clip);
            m.PlayDialogueAudioClip(clip);
            engine.Step(Dt);
            m.PlayDialogueAudioClip(clip);
            m.PlayDialogueAudioClip(clip);

            var frame = Measure.BestNanos(() => engine.Step(Dt), 20000);
            var bytes = Measure.AllocatedPerCall(() => engine.Step(Dt));
            // Measured again now that both paths are warm, so neither side is charged for tiering up.
            baseline = Math.Min(baseline, Measure.BestNanos(() => bare.Step(Dt), 20000));
            frame = Math.Min(frame, Measure.BestNanos(() => engine.Step(Dt), 20000));
            Measure.Report("frame with the audio manager fading music over 10 playing sources", frame, baseline, "frame with 10 playing sources and no manager", bytes);
        }
    }
}
