using Platform;

namespace Game.Tests.Collectibles;

/// <summary>An exhibit runs for weeks: motion driven by the clock must be as smooth on day 30 as on day 1.</summary>
public class LongUptimeMotionTests
{
    private const float Frame = 1f / 60f;

    /// <summary>The per-frame height steps of a bobbing holon over <paramref name="frames"/> frames, starting <paramref name="skip"/> seconds in.</summary>
    private static float[] BobSteps(double skip, int frames)
    {
        using var engine = new Engine();
        CollectableBob? bob = null;
        engine.Scenes.Register("S", _ => bob = new Holon("Orb").AddComponent<CollectableBob>());
        engine.Boot();
        engine.RunFrames(2, Frame);
        engine.Time.SkipAhead(skip);
        var heights = new List<float>();
        for (var i = 0; i <= frames; i++)
        {
            engine.RunFrames(1, Frame);
            heights.Add(bob!.Transform.LocalPosition.Y);
        }
        return heights.Zip(heights.Skip(1), (a, b) => b - a).ToArray();
    }

    [Fact]
    public void After_thirty_days_a_bobbing_find_still_moves_a_little_every_frame()
    {
        var thirtyDays = 30 * 24 * 3600.0;
        var bob = new CollectableBob();
        var onePeriod = (int)MathF.Round(bob.m_Period / Frame);
        var late = BobSteps(thirtyDays, onePeriod);
        // The steepest a sine of this height and period can move in one frame, with a little slack.
        var steepest = bob.m_Height * 2 * MathF.PI / bob.m_Period * Frame * 1.05f;
        Assert.All(late, step => Assert.InRange(MathF.Abs(step), 0f, steepest));
        // A float clock would stand still for many frames and then jump; every frame must move.
        Assert.True(late.Count(s => s == 0f) <= 2, $"{late.Count(s => s == 0f)} frames without motion");
        // Over one whole period it travels up and down its full height twice, whatever its phase.
        Assert.Equal(4 * bob.m_Height, late.Sum(MathF.Abs), 0.02f);
    }

    [Fact]
    public void After_thirty_days_every_physics_step_still_moves_the_fixed_clock()
    {
        using var engine = new Engine();
        engine.Boot();
        engine.Time.SkipAhead(30 * 24 * 3600.0);
        var before = engine.Time.FixedTimeAsDouble;
        engine.RunFrames(50, 0.02f);
        Assert.Equal(1.0, engine.Time.FixedTimeAsDouble - before, 1e-6);
    }
}
