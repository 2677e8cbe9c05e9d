/*
 * Tests two players that run on simulated time and report their end through an event:
 * TimelinePlayer, which drives activation and signal tracks, and ClipPlayer, which shows an image
 * sequence. Each test sets up its player in a booted world, calls Play, and steps to moments just
 * before and after a boundary to see what changed.
 */
namespace Platform.Tests.Rendering;

public class TimelinePlayerTests
{
    [Fact]
    public void A_timeline_plays_its_tracks_to_the_end_then_stops_and_reports_it()
    {
        using var w = new TestWorld().Boot();
        var door = new Holon("Door");
        door.SetActive(false);
        var signals = new List<float>();
        var asset = new TimelineAsset("Intro");
        asset.Add(new ActivationTrack(door).Active(0.5f, 1.5f));
        asset.Add(new SignalTrack().At(1f, () => signals.Add(1f)));
        asset.Duration = 2f;
        var player = new Holon("Director").AddComponent<TimelinePlayer>();
        player.PlayOnAwake = false;
        player.Asset = asset;
        var stopped = 0;
        player.Stopped += _ => stopped++;

        Assert.Equal(2f, player.Duration);
        player.Play();
        // At 0.6 s the door is inside its active window of 0.5 to 1.5 s. The next ten steps reach
        // 1.6 s, which passes the signal at 1 s and closes the window.
        w.Step(6, 0.1f);
        Assert.True(door.ActiveSelf);
        Assert.Equal(0.6f, player.Time, 3);
        w.Step(10, 0.1f);
        Assert.False(door.ActiveSelf);
        Assert.Single(signals);
        // Runs to 2.6 s, past the 2 s duration. The player stops by itself, raises Stopped once
        // and returns its time to 0.
        w.Step(10, 0.1f);
        Assert.False(player.IsPlaying);
        Assert.Equal(1, stopped);
        Assert.Equal(0f, player.Time);
    }

    [Fact]
    public void Stop_rewinds_and_puts_back_activations()
    {
        using var w = new TestWorld().Boot();
        var panel = new Holon("Panel");
        var asset = new TimelineAsset();
        asset.Add(new ActivationTrack(panel).Active(1f, 2f));
        var player = new Holon("Director").AddComponent<TimelinePlayer>();
        player.Asset = asset;
        player.Play();
        w.Step(2, 0.1f);
        // The panel was active before Play. At 0.2 s its window has not opened yet, so the track
        // holds it inactive until Stop restores the earlier state.
        Assert.False(panel.ActiveSelf);
        player.Stop();
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, player.Time);
        Assert.False(player.IsPlaying);
    }
}

public class ClipPlayerTests
{
    /// <summary>
    /// Each frame is a separate texture, so a reference comparison shows exactly which one is
    /// displayed. The length is frames divided by fps.
    /// </summary>
    private static ImageSequence Clip(int frames, float fps) =>
        new("Clip", Enumerable.Range(0, frames).Select(i => Texture2D.Solid("f" + i, 2, 2, Color.White)).ToList(), fps);

    [Fact]
    public void The_end_notification_comes_once_when_the_clip_ends_and_playback_stops()
    {
        using var w = new TestWorld().Boot();
        var player = new Holon("Screen").AddComponent<ClipPlayer>();
        player.Clip = Clip(10, 10f); // one second
        var target = new Material(Shader.Find(Shader.Unlit)!);
        player.TargetMaterial = target;
        var ends = 0;
        player.LoopPointReached += _ => ends++;
        player.Play();
        w.Step(5, 0.1f);
        // Half a second at 10 frames per second gives index 5, counted from 0, and the target
        // material shows that frame as its main texture.
        Assert.Equal(5, player.Frame);
        Assert.Same(player.Clip.Frames[5], target.MainTexture);
        // At 0.9 s the last frame is showing but the clip has not ended, so no notification may
        // have come yet.
        w.Step(4, 0.1f);
        Assert.Equal(0, ends);
        w.Step(2, 0.1f);
        Assert.Equal(1, ends);
        Assert.False(player.IsPlaying);
        w.Step(10, 0.1f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_looping_clip_reports_every_pass_and_keeps_playing()
    {
        using var w = new TestWorld().Boot();
        var player = new Holon("Screen").AddComponent<ClipPlayer>();
        player.Clip = Clip(5, 10f); // half a second
        player.IsLooping = true;
        var ends = 0;
        player.LoopPointReached += _ => ends++;
        player.Play();
        w.Step(16, 0.1f);
        // 1.6 s over a clip of 0.5 s completes three passes, at 0.5, 1.0 and 1.5 s, and the fourth
        // is still running.
        Assert.Equal(3, ends);
        Assert.True(player.IsPlaying);
    }
}
