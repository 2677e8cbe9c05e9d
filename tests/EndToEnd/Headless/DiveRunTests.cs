using System.Numerics;
using Kestrune.Scenes;
using Kestrune.Scenes.Dive;
using Kestrune;
using Xunit.Abstractions;

namespace EndToEnd.Tests.Headless;

public class DiveRunTests(ITestOutputHelper output)
{
    // Different seeds keep different chunks and spawn different finds: every course must be playable.
    [Theory]
    [InlineData(5)]
    [InlineData(11)]
    [InlineData(23)]
    public void Autopilot_plays_a_whole_dive_from_start_up_to_the_way_out(int seed)
    {
        using var run = new GameRun(seed, autoplay: true);
        Assert.True(run.RunUntil(() => run.Engine.Scenes.IsSceneLoaded(DiveScene.Name), 10), "the menu never streamed the dive in");
        DiveEnd? end = null;
        var finished = run.RunUntil(() =>
        {
            end ??= run.Find<DiveEnd>(DiveScene.Name);
            var diver = run.Find<Diver>(DiveScene.Name);
            if (run.Engine.Time.FrameCount % 600 == 0 && diver is not null)
            {
                var path = run.Find<CoursePath>(DiveScene.Name)!;
                var accel = run.Find<AutoAcceleration>(DiveScene.Name)!;
                output.WriteLine($"t={run.Engine.Time.Time:0} diver={diver.Transform.Position} drive={accel.Transform.Position} en={accel.Enabled} wrong={accel.m_WrongDirection} blocked={accel.m_Blocked} paused={diver.paused} active={path.ActiveCoursePoints.Count} cp={path.CheckpointIndex}");
            }
            return end is { Finished: true };
        }, 300);
        foreach (var e in run.Log.Entries.Where(e => e.Level != Platform.Diagnostics.LogLevel.Info)) output.WriteLine(e.Message);
        Assert.True(finished, "the dive did not reach the way out");

        var count = run.Find<InGameDivingCount>(DiveScene.Name)!;
        Assert.True(count.TotalCollectableCount >= 12, $"only {count.TotalCollectableCount} collectables in the dive");
        Assert.True(count.CollectedCount >= 1, "the autopilot found nothing");
        var record = GameContent.Find<CollectableData>("DiveCollection")!;
        Assert.Contains(record.m_Collectable, id => record.IsCollected(id));
        Assert.Empty(run.Log.Errors);
    }
}
