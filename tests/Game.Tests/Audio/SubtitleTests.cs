/*
 * Checks that the subtitle display follows the dialogue source: words appear while a line plays,
 * change when another line cuts in and vanish at its end. The first two tests run the game with
 * its real content and allow a few frames after each change for the display to catch up. The last
 * one uses a small AudioWorld to check that the switch works at once but is stored only on saving.
 */
using Kestrune.Scenes;
using Platform;

namespace Game.Tests.Audio;

public class SubtitleTests
{
    [Fact]
    public void Every_spoken_line_shows_its_words_while_it_plays_and_clears_after_it()
    {
        // The lines take longer than the menu waits before its attract dive, whose finds would speak too.
        using var run = new GameRun(seed: 3, autoplay: false, operatorFile: """{ "attractMode": false }""");
        run.RunUntil(() => false, 1f);
        var display = run.Find<SubtitleDisplay>(PersistentElementsScene.Name)!;
        var dialogue = AudioManager.s_Instance!.m_Dialogue!;
        var lines = run.Engine.Assets.OfType<AudioObject>().Where(o => o.m_PlayType == PlayType.Dialogue).ToArray();
        Assert.Equal(20, lines.Length); // the welcome, fourteen finds and the tutorial's five
        // The lines play one after another, and each must end before the next starts, so the
        // cleared display is checked between them. The 15 s limit turns a line that never finishes
        // into a named failure.
        foreach (var line in lines)
        {
            // The pattern demands exactly one subtitle of more than ten characters; it fails on
            // null, an empty array or several entries.
            Assert.True(line.m_Subtitles is [{ Length: > 10 }], $"{line.Name} has no words in content");
            line.PlayAudio();
            Assert.True(run.RunUntil(() => dialogue.IsPlaying, 1f), $"{line.Name} did not start");
            run.RunUntil(() => false, 0.05f);
            Assert.Equal(line.m_Subtitles[0], display.Shown);
            Assert.True(display.m_Panel!.Holon.ActiveInHierarchy);
            Assert.True(run.RunUntil(() => !dialogue.IsPlaying, 15f), $"{line.Name} never ended");
            run.RunUntil(() => false, 0.05f);
            Assert.Null(display.Shown);
            Assert.False(display.m_Panel.Holon.ActiveInHierarchy);
        }
        Assert.Empty(run.Log.Errors);
    }

    [Fact]
    public void A_line_cut_off_by_another_shows_the_new_words_and_switched_off_subtitles_show_none()
    {
        using var run = new GameRun(seed: 3, autoplay: false);
        run.RunUntil(() => false, 1f);
        var display = run.Find<SubtitleDisplay>(PersistentElementsScene.Name)!;
        var manager = AudioManager.s_Instance!;
        var (first, second) = (run.Engine.Assets.Get<AudioObject>("SeahorseFoundLine"), run.Engine.Assets.Get<AudioObject>("StarfishFoundLine"));
        // Lets the second line replace the first while it is still being spoken. The display must
        // then switch straight to the new words.
        manager.m_CanInterruptDialogueQueue = true;
        first.PlayAudio();
        run.RunUntil(() => false, 0.5f);
        second.PlayAudio();
        run.RunUntil(() => false, 0.1f);
        Assert.Equal(second.m_Subtitles[0], display.Shown);

        AudioManager.AdjustSubtitles(false);
        run.RunUntil(() => false, 0.05f);
        Assert.Null(display.Shown);
        Assert.True(manager.m_Dialogue!.IsPlaying); // the line still plays, only its words are hidden
    }

    [Fact]
    public void The_options_switch_turns_subtitles_off_at_once_and_saves_it_with_the_volumes()
    {
        OptionsScene.Screen? screen = null;
        var world = new AudioWorld(m => m.m_SubtitlesSetting = AudioWorld.Text("Subtitles")).Scene(OptionsScene.Name, _ => screen = OptionsScene.BuildScreen()).Boot();
        var root = world.DataRoot;
        world.Step();
        world.Load(OptionsScene.Name);
        world.Step();
        // Two values are compared from here on: SubtitlesShown is what applies now, GetSubtitles
        // is what the settings hold. The click changes only the first, and SaveAllOptions brings
        // the second into line.
        Assert.True(AudioManager.SubtitlesShown); // on by default
        Assert.Equal("On", screen!.Manager.m_SubtitlesText!.Text);
        screen.Subtitles.OnClick.Invoke();
        Assert.Equal("Off", screen.Manager.m_SubtitlesText.Text);
        Assert.False(AudioManager.SubtitlesShown);
        Assert.True(AudioManager.GetSubtitles()); // not stored yet
        screen.Manager.SaveAllOptions();
        world.Engine.Dispose();

        // The same data folder with a fresh engine shows that the choice came from disk; the step
        // lets the manager apply its settings.
        using var again = new AudioWorld(m => m.m_SubtitlesSetting = AudioWorld.Text("Subtitles"), root).Boot();
        again.Step();
        Assert.False(AudioManager.GetSubtitles());
        Assert.False(AudioManager.SubtitlesShown);
    }
}
