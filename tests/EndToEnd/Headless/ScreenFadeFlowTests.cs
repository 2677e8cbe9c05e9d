using Kestrune.Scenes;
using Kestrune.Scenes.Dive;
using Platform;
using Quennet;

namespace EndToEnd.Tests.Headless;

public class ScreenFadeFlowTests
{
    private sealed record Swap(int Frame, string What, float Alpha, bool CoverActive);

    // Start-up, menu to tutorial to dive, the whole dive, dive to summary, summary to menu, menu to dive again: every scene that
    // opens or closes does so under a fully opaque cover, the new scene's first frames (which start its components and, in
    // the window, ready what it draws) stay under it too, and the cover lifts after each change.
    [Theory]
    [InlineData(5)]
    [InlineData(17)]
    public void Every_scene_swap_of_the_autoplayed_flow_happens_under_an_opaque_cover(int seed)
    {
        using var run = new GameRun(seed, autoplay: true);
        Autoplay.LoopForever = true; // read when the dive is built: come back to the menu after the dive
        var fade = run.Find<GlobalFadeController>(PersistentElementsScene.Name)!;
        var group = fade.m_CanvasGroup!;
        var swaps = new List<Swap>();
        void Note(string what) => swaps.Add(new Swap(run.Engine.Time.FrameCount, what, group.Alpha, fade.m_FadeObject!.ActiveSelf));
        run.Engine.Scenes.SceneLoaded += (s, _) => Note("open " + s.Name);
        run.Engine.Scenes.SceneUnloaded += s => Note("close " + s.Name);

        var lifts = 0;
        var wasCovered = true;
        var opened = 0;
        var dives = 0;
        var alphaAt = new Dictionary<int, float>();
        var ok = run.RunUntil(() =>
        {
            alphaAt[run.Engine.Time.FrameCount] = fade.m_FadeObject!.ActiveSelf ? group.Alpha : 0f;
            var covered = fade.m_FadeObject!.ActiveSelf;
            if (wasCovered && !covered)
            {
                lifts++;
                Assert.Equal(0f, group.Alpha);
            }
            wasCovered = covered;
            var nowOpen = swaps.Count(s => s.What == "open " + DiveScene.Name);
            if (nowOpen != opened) { opened = nowOpen; dives++; }
            // Back in the menu after a full dive, then on into a second dive: the loop is closed.
            return dives >= 2 && !covered;
        }, 420);

        Assert.True(ok, "the flow did not reach a second dive: " + string.Join(", ", swaps.Select(s => s.What)));
        Assert.Contains(swaps, s => s.What == "close " + DiveScene.Name);
        Assert.Contains(swaps, s => s.What == "open " + MenuScene.Name && s.Frame > 5);
        Assert.All(swaps, s =>
        {
            Assert.True(s.CoverActive, $"frame {s.Frame}: {s.What} with the cover off");
            Assert.Equal(1f, s.Alpha);
        });
        var underCover = run.Find<Kestrune.UI.ScreenCoverLifter>(PersistentElementsScene.Name)!.m_FramesUnderCover;
        Assert.All(swaps.Where(s => s.What.StartsWith("open ", StringComparison.Ordinal) && alphaAt.ContainsKey(s.Frame)), s =>
        {
            for (var f = s.Frame; f < s.Frame + underCover; f++)
                Assert.True(alphaAt.TryGetValue(f, out var a) && a == 1f, $"frame {f}, {f - s.Frame} after {s.What}: the cover was at {a}");
        });
        Assert.Contains(swaps, s => s.What == "open " + Kestrune.Scenes.Summary.SummaryScene.Name);
        // The visitor's first dive goes through the tutorial (the autopilot skips it); the second goes straight in.
        Assert.Single(swaps, s => s.What == "close " + TutorialScene.Name);
        // Start-up's lift, then one per change: menu to tutorial to dive, dive to summary, summary to menu, menu to dive.
        Assert.Equal(6, lifts);
        Assert.Empty(run.Log.Errors);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Warning);
    }
}
