/*
 * Presses the buttons of the options screen and checks what is shown, heard and stored. A step
 * button changes the bar and the manager's live volume, while the stored value stays as it was
 * until Done saves. Open builds a world with the screen loaded, and can be given an existing data
 * folder to imitate a restart.
 */
using Kestrune.Scenes;
using Platform;
using Quennet;
using Quennet.OstrelSettings;

namespace Game.Tests.Audio;

public class OptionsScreenTests
{
    /// <summary>
    /// The screen is created by the scene's build callback, so it exists only after Load and a
    /// step. The returned function reads the captured variable at call time. Passing dataRoot makes
    /// the new world read the settings saved there.
    /// </summary>
    private static (AudioWorld World, Func<OptionsScene.Screen> Screen) Open(string? dataRoot = null)
    {
        OptionsScene.Screen? screen = null;
        // The screen closes through the streaming channel, so the run needs its streaming manager.
        var world = new AudioWorld(_ => new Holon("Streaming").AddComponent<SceneStreamingManager>().m_StreamingEvents = StreamingAssets.Channel, dataRoot).Scene(OptionsScene.Name, _ => screen = OptionsScene.BuildScreen()).Boot();
        world.Step();
        world.Load(OptionsScene.Name);
        world.Step();
        return (world, () => screen!);
    }

    [Fact]
    public void Step_buttons_move_a_bar_in_tenths_within_0_and_1_and_are_heard_at_once_but_not_stored()
    {
        var (w, screen) = Open();
        using var _ = w;
        var s = screen();
        Assert.Equal(1f, s.Music.Bar.FillAmount);
        for (var i = 0; i < 4; i++) s.Music.Down.OnClick.Invoke();
        // Exact equality works because the value is rounded at each step; repeated float
        // subtraction of 0.1 could drift away from 0.6.
        Assert.Equal(0.6f, s.Music.Bar.FillAmount);
        Assert.Equal(0.6f, w.Manager.m_MusicVolumeSetttingValue);
        // The music source takes its volume from the manager's value during a step. The effect and
        // dialogue sources checked further down change without one.
        w.Step();
        Assert.Equal(0.6f, w.Manager.m_MusicAudioSource!.Volume, 5);
        Assert.Equal(1f, AudioManager.GetMusicVolume()); // not stored until saved

        var seen = new List<float>();
        for (var i = 0; i < 5; i++) { s.Music.Up.OnClick.Invoke(); seen.Add(s.Music.Bar.FillAmount); }
        Assert.Equal([0.7f, 0.8f, 0.9f, 1f, 1f], seen);

        for (var i = 0; i < 12; i++) s.Effects.Down.OnClick.Invoke();
        Assert.Equal(0f, s.Effects.Bar.FillAmount);
        Assert.All(w.Manager.m_AudioPool, p => Assert.Equal(0f, p.Volume));
        s.Dialogue.Down.OnClick.Invoke();
        Assert.Equal(0.9f, w.Manager.m_Dialogue!.Volume);
    }

    /// <summary>
    /// The first two rows would land on -0.05 and 1.05 and are held at the ends of the range.
    /// </summary>
    [Theory]
    [InlineData(0.05f, -0.1f, 0f)]
    [InlineData(0.95f, 0.1f, 1f)]
    [InlineData(0.3f, 0.1f, 0.4f)]
    public void A_step_is_clamped_and_rounded_to_one_decimal(float from, float delta, float expected) =>
        Assert.Equal(expected, OptionsManager.SteppedVolume(from, delta));

    [Fact]
    public void Done_saves_all_three_volumes_and_closes_and_a_new_run_shows_and_plays_them()
    {
        var (w, screen) = Open();
        var root = w.DataRoot;
        var s = screen();
        s.Music.Down.OnClick.Invoke();
        s.Music.Down.OnClick.Invoke();
        s.Music.Down.OnClick.Invoke();
        s.Effects.Down.OnClick.Invoke();
        s.Done.OnClick.Invoke();
        w.Step(3);
        Assert.Null(w.Engine.Scenes.GetSceneByName(OptionsScene.Name)); // closed by unloading itself

        var saved = Settings.LoadSettings("Audio", "AudioVolumes");
        // The fallback of -1 lies outside the volume range, so a key missing from the file cannot
        // pass for a saved volume.
        Assert.Equal(0.7f, Setting<float>.GetSetting(saved.m_FloatSettings, "Music", -1f));
        Assert.Equal(0.9f, Setting<float>.GetSetting(saved.m_FloatSettings, "SFX", -1f));
        Assert.Equal(1f, Setting<float>.GetSetting(saved.m_FloatSettings, "Dialogue", -1f)); // saved though unchanged

        // A restart: a new engine on the same data folder.
        w.Engine.Dispose();
        var (again, reopened) = Open(root);
        using (again)
        {
            Assert.Equal(0.7f, again.Manager.m_MusicAudioSource!.Volume, 5);
            Assert.Equal(0.7f, reopened().Music.Bar.FillAmount);
            Assert.Equal(0.9f, reopened().Effects.Bar.FillAmount);
        }
    }
}
