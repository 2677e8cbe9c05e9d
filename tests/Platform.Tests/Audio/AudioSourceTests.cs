/*
 * Tests how an audio source keeps time: playing, delaying, pausing, seeking, looping and pitch,
 * and what the audio system passes to its output. Rig boots a small world with one speaker and one
 * listener, and Run advances it by frames of 0.125 s. Positions are therefore the sum of frame
 * times multiplied by the pitch, worked out without any sound device. The last test plugs in a
 * recording output to see what each frame presents and what is released at the end.
 */
using Platform;

namespace Platform.Tests.Audio;

public class AudioSourceTests
{
    // Frame lengths that are exact in binary, so positions compare exactly.
    private const float Dt = 0.125f;

    /// <summary>
    /// Owns the world and a silent clip of 1000 frames at 1000 Hz, exactly one second or eight
    /// steps long. Source and Listener are filled by the scene builder, so they are usable once
    /// Boot has returned.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly TestWorld World;
        public AudioSource Source = null!;
        public AudioListener Listener = null!;
        public readonly AudioClip Clip = AudioClip.Create("one-second", 1000, 1, 1000);

        public Rig(bool loop = false, float pitch = 1f)
        {
            World = new TestWorld(_ =>
            {
                var h = new Holon("speaker");
                Source = h.AddComponent<AudioSource>();
                // Switched off so that each test decides when playback begins; otherwise the
                // source would already be playing after Boot.
                Source.PlayOnAwake = false;
                Source.Clip = Clip;
                Source.Loop = loop;
                Source.Pitch = pitch;
                Listener = new Holon("ears").AddComponent<AudioListener>();
            }).Boot();
        }

        public void Run(int frames) => World.Step(frames, Dt);

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Playing_moves_the_position_by_each_frames_real_time_and_the_clips_end_stops_it()
    {
        using var r = new Rig();
        r.Source.Play();
        Assert.True(r.Source.IsPlaying);
        Assert.Equal(0f, r.Source.Time); // a play takes effect from the next frame on
        r.Run(3);
        // Three frames of 0.125 s; seven frames make 0.875 s, and the eighth reaches the end of
        // the clip.
        Assert.Equal(0.375f, r.Source.Time);
        r.Run(4);
        Assert.Equal(0.875f, r.Source.Time);
        Assert.True(r.Source.IsPlaying);
        r.Run(1); // reaches 1.0 s: the one-second clip is over
        Assert.False(r.Source.IsPlaying);
        Assert.Equal(AudioSourceState.Stopped, r.Source.State);
        Assert.Equal(0f, r.Source.Time);
    }

    [Fact]
    public void A_delayed_play_counts_as_playing_and_starts_part_way_through_the_frame_the_delay_ends()
    {
        using var r = new Rig();
        r.Source.PlayDelayed(0.3f);
        r.Run(2); // 0.25 s of the 0.3 s delay
        Assert.Equal(AudioSourceState.Scheduled, r.Source.State);
        Assert.True(r.Source.IsPlaying);
        Assert.Equal(0f, r.Source.Time);
        r.Run(1); // 0.375 s: sounding for the last 0.075 s
        Assert.Equal(AudioSourceState.Playing, r.Source.State);
        Assert.Equal(0.075, r.Source.TimeAsDouble, 6); // 0.3f itself is only float-exact
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_carries_on_from_it()
    {
        using var r = new Rig();
        r.Source.Play();
        r.Run(2);
        r.Source.Pause();
        Assert.False(r.Source.IsPlaying);
        r.Run(5);
        // Two frames ran before the pause, and the five paused ones add nothing.
        Assert.Equal(0.25f, r.Source.Time);
        r.Source.UnPause();
        r.Run(2);
        Assert.Equal(0.5f, r.Source.Time);

        // A delay paused part-way keeps what was left of it.
        r.Source.Stop();
        r.Source.PlayDelayed(0.25f);
        r.Run(1);
        r.Source.Pause();
        r.Run(8);
        r.Source.UnPause();
        Assert.Equal(AudioSourceState.Scheduled, r.Source.State);
        // One frame used 0.125 s of the 0.25 s delay before the pause, and this one uses the rest.
        // The delay ends exactly with the frame, so the state is Playing while the position is
        // still 0.
        r.Run(1);
        Assert.Equal(AudioSourceState.Playing, r.Source.State);
        Assert.Equal(0f, r.Source.Time);
    }

    [Fact]
    public void Stop_rewinds_and_play_starts_from_the_top_again()
    {
        using var r = new Rig();
        r.Source.Play();
        r.Run(4);
        r.Source.Stop();
        Assert.False(r.Source.IsPlaying);
        Assert.Equal(0f, r.Source.Time);
        // A stopped source does not move, however many frames pass.
        r.Run(2);
        Assert.Equal(0f, r.Source.Time);
        r.Source.Play();
        r.Run(1);
        Assert.Equal(0.125f, r.Source.Time);
        r.Source.Play(); // playing again restarts
        // The restart rewinds at once, without waiting for a frame.
        Assert.Equal(0f, r.Source.Time);
    }

    [Theory]
    [InlineData(1f, 10, 0.25, 1)]   // 1.25 s into a 1 s loop
    [InlineData(1f, 24, 0.0, 3)]    // exactly three times round
    [InlineData(2f, 5, 0.25, 1)]    // double speed: 0.625 s of real time is 1.25 s of clip
    [InlineData(0.5f, 12, 0.75, 0)] // half speed: 1.5 s of real time is 0.75 s of clip
    public void Looping_wraps_at_the_pitchs_rate(float pitch, int frames, double position, int loops)
    {
        using var r = new Rig(loop: true, pitch: pitch);
        r.Source.Play();
        // The position is frames x 0.125 x pitch, less the whole seconds, which go to LoopCount.
        // With 24 frames at pitch 1 that is 3.0 s: landing exactly on the end counts as a wrap,
        // giving position 0 and three loops.
        r.Run(frames);
        Assert.True(r.Source.IsPlaying);
        Assert.Equal(position, r.Source.TimeAsDouble, 9);
        Assert.Equal(loops, r.Source.LoopCount);
    }

    [Fact]
    public void Pitch_changes_the_rate_from_the_moment_it_is_set_and_ends_a_clip_sooner()
    {
        using var r = new Rig();
        r.Source.Play();
        r.Run(2);                      // 0.25 s at normal speed
        r.Source.Pitch = 3f;
        // The first 0.25 s keeps its old rate: 0.25 + 0.25 x 3 is 1.0 s, the end of the clip. Had
        // the new pitch applied to earlier time too, the sum would differ.
        r.Run(2);                      // + 0.75 s of clip in 0.25 s
        Assert.False(r.Source.IsPlaying);
        r.Source.Pitch = 10f;
        // A pitch above the limit is clamped, not refused.
        Assert.Equal(AudioSource.MaxPitch, r.Source.Pitch);
    }

    [Fact]
    public void Audio_runs_on_real_time_so_a_paused_game_keeps_its_sound()
    {
        using var r = new Rig();
        // With a zero time scale the game clock stands still, yet four frames still move the sound
        // by 0.5 s.
        r.World.Engine.Time.TimeScale = 0f;
        r.Source.Play();
        r.Run(4);
        Assert.Equal(0.5f, r.Source.Time);
    }

    [Fact]
    public void Seeking_and_changing_the_clip()
    {
        using var r = new Rig();
        r.Source.Time = 0.5f; // while stopped: where the next play starts
        Assert.Equal(0.5f, r.Source.Time);
        r.Source.Play();
        r.Run(1);
        Assert.Equal(0.625f, r.Source.Time);
        r.Source.Time = 5f; // past the end is held just inside the clip
        // BitDecrement gives the largest double below 1.0, so the position must be strictly inside
        // the clip and never equal to its length.
        Assert.InRange(r.Source.TimeAsDouble, 0.999, Math.BitDecrement(1.0));
        // 250 sample frames at 1000 Hz are 0.25 s.
        r.Source.TimeSamples = 250;
        Assert.Equal(0.25f, r.Source.Time);

        // Assigning another clip stops playback and rewinds, so a position in the old clip is not
        // carried into the new one.
        r.Source.Clip = AudioClip.Create("other", 100, 1, 1000);
        Assert.False(r.Source.IsPlaying);
        Assert.Equal(0f, r.Source.Time);
    }

    [Fact]
    public void A_disabled_source_falls_silent_and_refuses_to_play()
    {
        using var r = new Rig();
        using var log = Log.Capture();
        r.Source.Play();
        r.Run(1);
        // Deactivating the holon silences the source at once; no frame is run before the check.
        r.Source.Holon.SetActive(false);
        Assert.False(r.Source.IsPlaying);
        r.Source.Play();
        Assert.False(r.Source.IsPlaying);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("disabled"));
        // The system's source list drops a disabled source, so it is not among those listed for
        // playing.
        Assert.DoesNotContain(r.Source, AudioSystem.For(r.World.Engine).Sources);
    }

    [Fact]
    public void Play_on_awake_starts_a_source_with_a_clip_when_it_is_enabled()
    {
        var clip = AudioClip.Create("hum", 500, 1, 1000);
        AudioSource source = null!;
        // PlayOnAwake is left at its default here, and the source is already playing when Boot
        // returns.
        using var w = new TestWorld(_ =>
        {
            source = new Holon("hum").AddComponent<AudioSource>();
            source.Clip = clip;
        }).Boot();
        Assert.True(source.IsPlaying);
        source.Holon.SetActive(false);
        // Enabling again starts playback again, from position 0, so this is tied to enabling and
        // not only to the first wake.
        source.Holon.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    /// <summary>
    /// Stands in for a sound device. It notes the source count, master volume and first source's
    /// state for each presented frame, which lets a test read the state as it was then, even after
    /// the source has changed.
    /// </summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<(int Count, float Master, AudioSourceState First)> Frames = new();
        public readonly List<AudioSource> Released = new();
        public bool Disposed;
        public bool IsAudible => true;
        public void Present(IReadOnlyList<AudioSource> sources, float masterVolume) =>
            Frames.Add((sources.Count, masterVolume, sources.Count > 0 ? sources[0].State : AudioSourceState.Stopped));
        public void Release(AudioSource source) => Released.Add(source);
        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void The_output_sees_each_frames_final_state_hears_nothing_without_a_listener_and_is_closed_with_the_engine()
    {
        // Not a using variable, because the test disposes the rig itself and then checks that the
        // output was closed with it.
        var r = new Rig();
        var output = new RecordingOutput();
        var audio = AudioSystem.For(r.World.Engine);
        audio.Output = output;
        AudioListener.Volume = 0.5f;
        r.Source.Play();
        r.Run(1);
        Assert.Equal((1, 0.5f, AudioSourceState.Playing), output.Frames[^1]);

        using (var log = Log.Capture())
        {
            r.Listener.Enabled = false;
            // Two frames without a listener must give one message, so the warning is not repeated
            // each frame.
            r.Run(2);
            Assert.Equal(0f, output.Frames[^1].Master);
            Assert.Single(log.Entries, e => e.Message.Contains("No audio listener"));
        }

        // The source is released to the output once the frame that destroys it has run, and just
        // once.
        PlatformObject.Destroy(r.Source);
        r.Run(1);
        Assert.Equal(new[] { r.Source }, output.Released);
        r.Dispose();
        Assert.True(output.Disposed);
    }
}
