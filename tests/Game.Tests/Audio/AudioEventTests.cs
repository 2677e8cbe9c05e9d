/*
 * Checks how AudioEvent plays a sound and when it fires the next event in its chain. Chain builds
 * an AudioWorld with one extra scene holding an AudioEvent linked to a Counter, and the tests
 * trigger the action, step frames and read the count. Time moves in frames of 0.125 s, so a 2.5 s
 * line takes exactly 20 frames. The chain continues on the first frame past that length, frame 21,
 * which explains most step counts here.
 */
using Platform;
using Quennet;

namespace Game.Tests.Audio;

public class AudioEventTests
{
    /// <summary>Counts how often the chain reaches it.</summary>
    private sealed class Counter : BaseEvent
    {
        public int Count;
        public override void TriggerEvent()
        {
            Count++;
            base.TriggerEvent();
        }
    }

    private sealed class Chain : IDisposable
    {
        public AudioWorld World { get; }
        public AudioEvent Action { get; private set; } = null!;
        public Counter Next { get; private set; } = null!;

        /// <summary>
        /// Boot wakes the audio manager, and Load then opens the scene and runs one frame. Action
        /// and Next are set by the scene builder during that Load, so both are ready when the
        /// constructor returns.
        /// </summary>
        public Chain(AudioObject audio, bool wait, bool restart = false)
        {
            World = new AudioWorld().Scene("Chain", _ =>
            {
                var holon = new Holon("Chain");
                Action = holon.AddComponent<AudioEvent>();
                Next = holon.AddComponent<Counter>();
                Action.m_AudioObject = audio;
                Action.m_WaitForAudioComplete = wait;
                Action.m_CanRestartMidPlay = restart;
                Action.m_EventToFireNext = Next;
            }).Boot();
            World.Load("Chain");
        }

        public void Dispose() => World.Dispose();
    }

    private static AudioObject Line(float seconds = 2.5f) => AudioWorld.Object(PlayType.Dialogue, AudioWorld.Clip("line", seconds));

    [Fact]
    public void Waiting_on_a_line_continues_the_chain_on_the_first_frame_after_its_length()
    {
        using var chain = new Chain(Line(2.5f), wait: true);
        chain.Action.TriggerEvent();
        Assert.Equal(0, chain.Next.Count);
        Assert.True(chain.Action.m_EventHasBeenTriggered);
        Assert.False(chain.Action.m_EventIsFinished);
        Assert.Equal(2.5f, chain.Action.m_Duration);

        // The elapsed time must exceed the duration, not just equal it. Because 0.125 is exact in
        // binary, 20 frames add up to 2.5 without drift.
        chain.World.Step(20); // exactly 2.5 s of frame time: not past it yet
        Assert.Equal(0, chain.Next.Count);
        chain.World.Step();
        Assert.Equal(1, chain.Next.Count);
        Assert.True(chain.Action.m_EventIsFinished);
        Assert.False(chain.Action.m_AudioStarted);
        Assert.Equal(0f, chain.Action.m_TimePlayed);
        // A further 3.75 s shows that the finished event does not fire again.
        chain.World.Step(30);
        Assert.Equal(1, chain.Next.Count);
    }

    /// <summary>
    /// A dialogue volume of 0.005 already counts as muted, so the chain does not wait for a line
    /// nobody would hear.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]  // not asked to wait
    [InlineData(true, 0.005f)] // asked, but the dialogue is muted
    public void Not_waiting_continues_at_once_and_not_again_when_the_timing_ends(bool wait, float dialogueVolume)
    {
        using var chain = new Chain(Line(), wait);
        // The volume is changed after Chain has run its first frame, because that frame applies
        // the saved volumes.
        AudioManager.AdjustDialogueVolume(dialogueVolume);
        chain.Action.TriggerEvent();
        Assert.Equal(1, chain.Next.Count);
        Assert.True(chain.Action.m_AudioStarted); // still timed, so a second trigger is ignored meanwhile
        chain.World.Step(30);
        Assert.False(chain.Action.m_AudioStarted);
        Assert.Equal(1, chain.Next.Count);
    }

    [Fact]
    public void Muting_while_timing_does_not_stop_the_chain_continuing_at_the_end()
    {
        using var chain = new Chain(Line(), wait: true);
        chain.Action.TriggerEvent();
        chain.World.Step(5);
        AudioManager.AdjustDialogueVolume(0f);
        // 5 and 16 frames make 21, the first frame past 2.5 s. The decision to wait is made at the
        // trigger and is not revised when the volume drops.
        chain.World.Step(16);
        Assert.Equal(1, chain.Next.Count);
    }

    [Fact]
    public void A_second_trigger_while_timing_is_ignored_without_restart()
    {
        using var chain = new Chain(Line(), wait: true);
        chain.Action.TriggerEvent();
        chain.World.Step(4);
        // An ignored trigger must leave the dialogue queue as it was, so its length is compared
        // before and after.
        var queuedBefore = chain.World.Manager.m_DialogueQueue.Count;
        chain.Action.TriggerEvent();
        Assert.Equal(queuedBefore, chain.World.Manager.m_DialogueQueue.Count);
        // 4 and 17 frames make 21 from the first trigger. Had the second one restarted the timing,
        // the count would still be 0.
        chain.World.Step(17);
        Assert.Equal(1, chain.Next.Count); // still timed from the first trigger
    }

    [Fact]
    public void With_restart_a_second_trigger_plays_a_new_clip_timed_from_the_first_start()
    {
        // The three lengths differ, so m_Duration reveals which clip is being timed.
        var fx = AudioWorld.Object(PlayType.OneShot, AudioWorld.Clip("short", 1f), AudioWorld.Clip("long", 2f), AudioWorld.Clip("mid", 1.5f));
        using var chain = new Chain(fx, wait: true, restart: true);
        chain.Action.TriggerEvent();
        chain.World.Step(4); // 0.5 s in
        // The first play never picks index 0, so the first clip lasts at least 1.5 s and still
        // holds pool source 0 after 0.5 s. The second clip therefore goes to source 1.
        var firstClip = chain.World.Manager.m_AudioPool[0].Clip;
        chain.Action.TriggerEvent();
        var second = fx.SelectedClip()!;
        Assert.NotSame(firstClip, second);
        Assert.Same(second, chain.World.Manager.m_AudioPool[1].Clip); // plays at once, beside the first
        Assert.Equal(second.Length, chain.Action.m_Duration);
        Assert.Equal(0.5f, chain.Action.m_TimePlayed);

        // The 0.5 s already played counts towards the new clip: a 2 s clip leaves 1.5 / 0.125 = 12
        // frames, then one more to pass its length.
        var framesLeft = (int)((second.Length - 0.5f) / AudioWorld.Dt);
        chain.World.Step(framesLeft);
        Assert.Equal(0, chain.Next.Count);
        chain.World.Step();
        Assert.Equal(1, chain.Next.Count);
    }

    [Fact]
    public void Reset_stops_the_timing_but_keeps_the_elapsed_time()
    {
        using var chain = new Chain(Line(), wait: true);
        chain.Action.TriggerEvent();
        chain.World.Step(4);
        chain.Action.ResetEvent();
        Assert.False(chain.Action.m_AudioStarted);
        Assert.False(chain.Action.m_EventHasBeenTriggered);
        Assert.Equal(0.5f, chain.Action.m_TimePlayed);
        // 40 frames are 5 s, twice the line's length, so a timer still running would have fired by
        // now.
        chain.World.Step(40);
        Assert.Equal(0, chain.Next.Count);
    }

    [Theory]
    [InlineData(PlayType.PauseableLoop, false)]
    [InlineData(PlayType.PauseableClip, true)]
    public void Destroying_the_action_stops_a_looping_sound_it_started(PlayType type, bool stillPlaying)
    {
        // The clip lasts 5 s, so it cannot end by itself within these two frames. If it is silent
        // afterwards, destroying the action stopped it.
        using var chain = new Chain(AudioWorld.Object(type, AudioWorld.Clip("hum", 5)), wait: false);
        chain.Action.TriggerEvent();
        chain.World.Step();
        Assert.True(chain.World.Manager.m_AudioPool[0].IsPlaying);
        PlatformObject.Destroy(chain.Action);
        chain.World.Step();
        Assert.Equal(stillPlaying, chain.World.Manager.m_AudioPool[0].IsPlaying);
    }

    [Fact]
    public void Music_that_waits_for_a_fade_is_still_timed_from_the_trigger()
    {
        var music = AudioWorld.Object(PlayType.Music, AudioWorld.Clip("tune", 1f));
        using var chain = new Chain(music, wait: true);
        // A long clip is put on the music source so the new music has something to fade out and
        // cannot start at once.
        chain.World.Manager.m_MusicAudioSource!.Clip = AudioWorld.Clip("old", 30);
        chain.World.Manager.m_MusicAudioSource.Play();
        chain.Action.TriggerEvent();
        chain.World.Step(9); // 1.125 s: past the clip's length while the fade has only just handed over
        Assert.Equal(1, chain.Next.Count);
    }
}
