using Kestrune.Scenes;
using Platform;
using Quennet;

namespace Kestrune.Bench;

/// <summary>
/// A frame with 32 sounds playing through the channel path (four layers of eight controllers, the
/// game's own layer builder, with channel volume and ducking applied every frame) against the same
/// frame with the same 32 sources playing directly, plus the bytes a warm channel-path frame
/// allocates (it must be 0).
/// </summary>
public static class ChannelAudioBench
{
    private const float Dt = 1f / 60f;
    private const int Layers = 4, Voices = 8;

    [Bench("channel-audio")]
    public static void Run()
    {
        var clip = AudioClip.Create("bench", 8000 * 600, 1, 8000);

        using var bare = new Engine();
        bare.Scenes.Register("Bare", _ =>
        {
            var h = new Holon("Speakers");
            h.AddComponent<AudioListener>();
            for (var i = 0; i < Layers * Voices; i++)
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
        var events = engine.Assets.GetOrCreate<AudioEventsData>("AudioEvents");
        var settings = engine.Assets.GetOrCreate<AudioSettingsData>("Settings");
        var channels = Enumerable.Range(0, Layers).Select(i => engine.Assets.GetOrCreate<AudioChannelSettingsData>($"Channel {i}", c => c.m_DefaultDuckingValue = 0.25f)).ToArray();
        engine.Scenes.Register("Audio", _ =>
        {
            var holon = new Holon("GlobalAudioManager");
            holon.AddComponent<AudioListener>();
            var manager = holon.AddComponent<GlobalAudioManager>();
            manager.m_AudioEvents = events;
            manager.m_AudioLayers = channels.Select((c, i) => ChannelAudio.Layer(holon.Transform, $"Layer {i}", c, Voices, settings)).ToArray();
        });
        engine.Boot();
        engine.Step(Dt);
        foreach (var channel in channels)
        {
            var sound = engine.Assets.GetOrCreate<AudioData>("Sound " + channel.Name, d => { d.m_AudioChannel = channel; d.m_TheClip = clip; d.m_BaseVolume = 0.8f; });
            for (var v = 0; v < Voices; v++) events.TriggerAudioEvents(sound, 1f, 1f, loop: true);
        }
        engine.Step(Dt);

        var frame = Measure.BestNanos(() => engine.Step(Dt), 20000);
        var bytes = Measure.AllocatedPerCall(() => engine.Step(Dt));
        // Measured again now that both paths are warm, so neither side is charged for tiering up.
        baseline = Math.Min(baseline, Measure.BestNanos(() => bare.Step(Dt), 20000));
        frame = Math.Min(frame, Measure.BestNanos(() => engine.Step(Dt), 20000));
        Measure.Report("frame with 32 sounds through 4 layers of 8 controllers", frame, baseline, "frame with the same 32 sources playing directly", bytes);
    }
}
