/*
 * Checks the order and timing in which AudioManager plays queued dialogue. PlayDialogueAudioClip
 * only adds a line; the manager's update starts at most one per frame and fires that line's event
 * as it starts. Marks turns those events into journal entries, so the journal shows which lines
 * have started and in what order. Whether a waiting line cuts off the current one depends on
 * m_CanInterruptDialogueQueue, which loading a scene sets again.
 */
using Platform;
using Quennet;

namespace Game.Tests.Audio;

public class DialogueQueueTests
{
    private static WiredEvent Marks(List<string> journal, string text)
    {
        var e = new WiredEvent();
        e.AddListener(() => journal.Add(text));
        return e;
    }

    [Fact]
    public void Two_lines_queued_in_one_frame_play_one_after_the_other_each_event_firing_as_its_line_starts()
    {
        using var world = new AudioWorld(m => m.m_CanInterruptDialogueQueue = false).Boot();
        world.Step();
        var m = world.Manager;
        var journal = new List<string>();
        var first = AudioWorld.Clip("first", 0.5f);
        var second = AudioWorld.Clip("second", 0.5f);
        m.PlayDialogueAudioClip(first, Marks(journal, "first"));
        m.PlayDialogueAudioClip(second, Marks(journal, "second"));
        // Queuing fires nothing by itself; the event belongs to the start of the line in a later
        // frame.
        Assert.Empty(journal);

        world.Step();
        Assert.Equal(["first"], journal);
        Assert.Same(first, m.m_Dialogue!.Clip);
        // A line of 0.5 s lasts four frames of 0.125 s after the one it starts in. Three of them
        // reach 0.375 s, so the first line is still playing.
        world.Step(3);
        Assert.Equal(["first"], journal);
        world.Step(); // the first line ends in this frame's advance; the second starts in the same frame's update
        Assert.Equal(["first", "second"], journal);
        Assert.Same(second, m.m_Dialogue.Clip);
        Assert.Empty(m.m_DialogueQueue);
    }

    [Fact]
    public void Lines_are_queued_without_allocating_and_a_line_may_queue_the_next_as_it_starts()
    {
        using var world = new AudioWorld(m => m.m_CanInterruptDialogueQueue = true).Boot();
        world.Step();
        var m = world.Manager;
        var journal = new List<string>();
        var first = AudioWorld.Clip("first", 5);
        var second = AudioWorld.Clip("second", 5);
        var queuesSecond = new WiredEvent();
        // The listener adds to the queue while the manager is still starting the first line. The
        // new entry must survive that and wait for the next frame.
        queuesSecond.AddListener(() => { journal.Add("first"); m.PlayDialogueAudioClip(second, Marks(journal, "second")); });

        // Clips and events are created beforehand, so the measurement covers nothing but the
        // queuing call.
        var before = GC.GetAllocatedBytesForCurrentThread();
        m.PlayDialogueAudioClip(first, queuesSecond);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        world.Step();
        Assert.Equal(["first"], journal);
        Assert.Same(first, m.m_Dialogue!.Clip);
        // The first line lasts 5 s, so the second can start here only because interrupting is
        // allowed.
        world.Step();
        Assert.Equal(["first", "second"], journal);
        Assert.Same(second, m.m_Dialogue.Clip);
        Assert.Empty(m.m_DialogueQueue);
    }

    [Fact]
    public void A_line_without_an_event_plays_and_the_queue_moves_on()
    {
        using var world = new AudioWorld().Boot();
        world.Step();
        // The event argument is optional, and a line without one leaves the queue like the others.
        world.Manager.PlayDialogueAudioClip(AudioWorld.Clip("plain", 0.25f));
        world.Step();
        Assert.True(world.Manager.m_Dialogue!.IsPlaying);
        Assert.Empty(world.Manager.m_DialogueQueue);
    }

    [Fact]
    public void While_interrupting_is_allowed_each_queued_line_cuts_off_the_one_before_one_per_frame()
    {
        using var world = new AudioWorld(m => m.m_CanInterruptDialogueQueue = true).Boot();
        world.Step();
        var m = world.Manager;
        var journal = new List<string>();
        foreach (var name in new[] { "a", "b", "c" }) m.PlayDialogueAudioClip(AudioWorld.Clip(name, 5), Marks(journal, name));
        // All three lines are waiting, yet one frame starts a single line. Each gets its turn and
        // its event, even if it is cut off a frame later.
        world.Step();
        Assert.Equal(["a"], journal);
        world.Step();
        Assert.Equal(["a", "b"], journal);
        Assert.Equal("b", m.m_Dialogue!.Clip!.Name);
        // The source is rewound for the new clip; the time played of the line before does not
        // carry over.
        Assert.Equal(0f, m.m_Dialogue.Time);
        world.Step();
        Assert.Equal(["a", "b", "c"], journal);
    }

    [Fact]
    public void The_last_loaded_scene_decides_whether_lines_may_be_cut_off()
    {
        // The asset is called Quiet but its scene QuietScene, so the match has to be made on
        // m_SceneName.
        var quiet = DataAsset.CreateInstance<StreamingSceneObject>("Quiet");
        quiet.m_SceneName = "QuietScene";
        using var world = new AudioWorld(m =>
            {
                m.m_CanInterruptDialogueQueue = true;
                m.m_UninterruptableDialogueScenes = [quiet];
            })
            .Scene("QuietScene").Scene("LoudScene").Boot();
        world.Step();
        var m = world.Manager;

        world.Load("QuietScene");
        Assert.False(m.m_CanInterruptDialogueQueue);
        m.PlayDialogueAudioClip(AudioWorld.Clip("long", 5));
        m.PlayDialogueAudioClip(AudioWorld.Clip("waits", 1));
        // After three frames the 5 s line is still playing and the other is still queued, because
        // this scene forbids interruption.
        world.Step(3);
        Assert.Equal("long", m.m_Dialogue!.Clip!.Name);
        Assert.Single(m.m_DialogueQueue);

        // QuietScene was loaded earlier, but the scene loaded last sets the flag, so interrupting
        // is allowed again.
        world.Load("LoudScene");
        Assert.True(m.m_CanInterruptDialogueQueue);
        Assert.Equal("waits", m.m_Dialogue.Clip!.Name); // the load's frame already let it through
    }
}
