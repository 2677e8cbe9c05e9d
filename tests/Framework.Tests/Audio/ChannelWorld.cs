/*
 * Builds a small audio scene for tests and advances it in fixed frames. Channel and Sound create
 * assets, while Layer and With only record what the scene shall contain. Boot then runs the
 * registered scene callback, which turns the records into a manager, its layers and their
 * controllers. Declarations therefore have to come before Boot, and Manager and Controllers can be
 * used only after it.
 */
using Platform;
using Quennet;
using Quennet.Core;

namespace Framework.Tests.Audio;

/// <summary>
/// An engine with a global audio manager on one event channel. Layers are declared before
/// <see cref="Boot"/>; each gets its own controllers, each controller its own source.
/// </summary>
public sealed class ChannelWorld : IDisposable
{
    public const float Dt = 0.125f; // a binary fraction, so clip times add up exactly

    public Engine Engine { get; } = new();
    public AudioEventsData Events { get; }
    public AudioSettingsData Settings { get; }
    public OstrelLoop Loop { get; }
    public GlobalAudioManager Manager { get; private set; } = null!;
    /// <summary>
    /// Read when the scene is built, so an entry added after that has no effect on the manager. A
    /// null loop marks a layer that is not bound to the pausable loop.
    /// </summary>
    private readonly List<(string Name, AudioChannelSettingsData Channel, int Controllers, OstrelLoop? Loop)> _layers = new();
    private readonly List<Action> _extra = new();

    /// <summary>
    /// A fade length of 0 is the default, so tests that are not about fading need no extra frames
    /// for it.
    /// </summary>
    public ChannelWorld(float fadeLength = 0f)
    {
        Events = Engine.Assets.GetOrCreate<AudioEventsData>("AudioEvents");
        Settings = Engine.Assets.GetOrCreate<AudioSettingsData>("AudioSettings", s => s.m_AudioFadeLength = fadeLength);
        Loop = Engine.Assets.GetOrCreate<OstrelLoop>("DiveLoop");
        Engine.Scenes.Register("Test", _ =>
        {
            new Holon("Ears").AddComponent<AudioListener>();
            var manager = new Holon("GlobalAudioManager").AddComponent<GlobalAudioManager>();
            manager.m_AudioEvents = Events;
            manager.m_AudioLayers = _layers.Select(l => new GlobalAudioManager.AudioLayer
            {
                m_LayerName = l.Name,
                m_AudioChannel = l.Channel,
                m_UpdateLoop = l.Loop,
                m_Controllers = Enumerable.Range(0, l.Controllers).Select(i => Controller($"{l.Name} {i}")).ToArray(),
            }).ToArray();
            Manager = manager;
            // Runs last, with Manager already assigned, so an extra action can reach the
            // controllers.
            foreach (var e in _extra) e();
        });
    }

    /// <summary>
    /// Volume and ducking are handed over as the asset's defaults. A later call with the same name
    /// finds the same asset.
    /// </summary>
    public AudioChannelSettingsData Channel(string name, float volume = 1f, float ducking = 0f) =>
        Engine.Assets.GetOrCreate<AudioChannelSettingsData>(name, c => { c.m_DefaultVolume = volume; c.m_DefaultDuckingValue = ducking; });

    public ChannelWorld Layer(string name, AudioChannelSettingsData channel, int controllers, bool followLoop = true)
    {
        _layers.Add((name, channel, controllers, followLoop ? Loop : null));
        return this;
    }

    /// <summary>More holons for the test scene.</summary>
    public ChannelWorld With(Action build)
    {
        _extra.Add(build);
        return this;
    }

    public ChannelWorld Boot()
    {
        Engine.Boot();
        return this;
    }

    public AudioController[] Controllers(int layer) => Manager.m_AudioLayers[layer].m_Controllers;

    /// <summary>
    /// Eight frames make one second, so a test can count frames: a 0.5 s clip at pitch 1 ends in
    /// the fourth.
    /// </summary>
    public void Step(int frames = 1) => Engine.RunFrames(frames, Dt);

    /// <summary>
    /// At 8000 samples a second one frame covers 1000 samples. Rounding avoids losing a sample to
    /// float error: 0.3 s becomes 2400.
    /// </summary>
    public static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, (int)Math.Round(seconds * 8000), 1, 8000);

    public AudioData Sound(string name, AudioChannelSettingsData channel, float seconds = 1f, float volume = 1f, float pitch = 1f) =>
        Engine.Assets.GetOrCreate<AudioData>(name, d => { d.m_AudioChannel = channel; d.m_TheClip = Clip(name, seconds); d.m_BaseVolume = volume; d.m_BasePitch = pitch; });

    private AudioController Controller(string name)
    {
        var holon = new Holon(name);
        var source = holon.AddComponent<AudioSource>();
        // Keeps the source silent until a request arrives, so a playing source proves that routing
        // took place.
        source.PlayOnAwake = false;
        var controller = holon.AddComponent<AudioController>();
        controller.m_AudioSourceToControl = source;
        controller.m_AudioSettings = Settings;
        return controller;
    }

    public void Dispose() => Engine.Dispose();
}
