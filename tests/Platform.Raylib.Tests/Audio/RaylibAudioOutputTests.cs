using System.Runtime.InteropServices;
using Platform;
using Platform.Raylib;

namespace Platform.Raylib.Tests.Audio;

public class RaylibAudioOutputTests
{
    // ALSA reads its configuration path from the native environment, which .NET's own copy does not reach.
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);

    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", name);

    private static void UseAlsaConfig(string dir, string name, string text)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, text);
        SetNativeEnvironment("ALSA_CONFIG_PATH", path, 1);
    }

    private static AudioSource Speaker(string name, AudioClip clip, bool loop = false)
    {
        var s = new Holon(name).AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        return s;
    }

    // One test, because the sound device is process-wide: first a machine with no sound card, then one
    // whose card swallows the sound (a null ALSA device), which still runs every playback path.
    [SkippableFact]
    public void No_device_means_silence_and_one_log_line_and_a_device_plays_what_the_sources_play()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "ALSA is Linux only");
        var dir = Directory.CreateTempSubdirectory("kestrune-alsa").FullName;
        var tone = AudioClip.FromFile(Fixture("tone-mono-8k.wav"));
        var blip = AudioClip.FromFile(Fixture("blip-mono-8k.ogg"));
        var beep = AudioClip.Create("beep", Enumerable.Range(0, 4000).Select(i => MathF.Sin(i * 0.2f) * 0.3f).ToArray(), 1, 8000);
        try
        {
            UseAlsaConfig(dir, "none.conf", "pcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n");
            using (var engine = new Engine())
            using (var log = Log.Capture())
            {
                var output = RaylibAudioOutput.Open();
                Assert.False(output.IsAudible);
                Assert.Single(log.Entries);
                Assert.Contains("silent", log.Entries[0].Message);
                AudioSystem.For(engine).Output = output;
                AudioSource source = null!;
                engine.Scenes.Register("s", _ => { new Holon("ears").AddComponent<AudioListener>(); source = Speaker("a", beep); });
                engine.Boot();
                engine.RunFrames(6, 0.05f);
                Assert.Equal(0.3f, source.Time, 4); // the clock runs on without a card
                Assert.False(output.IsSounding(source));
                Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning); // still only the one line
            }

            UseAlsaConfig(dir, "null.conf", "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            using (var engine = new Engine())
            {
                var output = RaylibAudioOutput.Open();
                Skip.IfNot(output.IsAudible, "the null ALSA device did not open on this machine");
                output.StreamLongerThan = 1.0; // the 1.5 s Ogg clip takes the streaming path
                AudioSystem.For(engine).Output = output;
                engine.Scenes.SceneUnloaded += output.ForgetScene; // as the devices are installed for the game
                AudioSource generated = null!, wav = null!, ogg = null!;
                engine.Scenes.Register("s", _ =>
                {
                    new Holon("ears").AddComponent<AudioListener>();
                    generated = Speaker("generated", beep, loop: true);
                    wav = Speaker("wav", tone, loop: true);
                    ogg = Speaker("ogg", blip, loop: true);
                });
                engine.Scenes.Register("quiet", _ => new Holon("ears").AddComponent<AudioListener>());
                engine.Boot();
                engine.RunFrames(2, 0.02f);
                // A null card swallows short sounds in an instant, so check what the device was told;
                // the stream is fed frame by frame and must still be sounding.
                foreach (var speaker in new[] { generated, wav })
                {
                    var v = output.Describe(speaker)!.Value;
                    Assert.Equal((true, true, false, false, 1), (v.Loaded, v.Started, v.Paused, v.Streamed, v.Starts));
                }
                Assert.Equal(new VoiceReport(true, true, false, true, 1, true), output.Describe(ogg));

                wav.Pause();
                ogg.Stop();
                engine.RunFrames(1, 0.02f);
                Assert.True(output.Describe(wav)!.Value.Paused);
                Assert.False(output.Describe(ogg)!.Value.Started);
                Assert.False(output.IsSounding(ogg));
                wav.UnPause();
                engine.RunFrames(1, 0.02f);
                Assert.False(output.Describe(wav)!.Value.Paused);

                // Past the end of the 0.3 s WAV the platform wraps the loop and the device starts it again.
                engine.RunFrames(15, 0.02f);
                Assert.Equal(1, wav.LoopCount);
                Assert.Equal(2, output.Describe(wav)!.Value.Starts);

                PlatformObject.Destroy(generated.Holon);
                engine.RunFrames(1, 0.02f);
                Assert.Null(output.Describe(generated));
                Assert.Equal(2, output.DecodedCount); // the beep stays decoded while its scene is open

                // The sounds go with the scene that played them.
                engine.Scenes.LoadScene("quiet", LoadSceneMode.Single);
                engine.RunFrames(2, 0.02f);
                Assert.Equal(0, output.DecodedCount);
            }
        }
        finally
        {
            SetNativeEnvironment("ALSA_CONFIG_PATH", "", 1);
            Directory.Delete(dir, true);
        }
    }
}
