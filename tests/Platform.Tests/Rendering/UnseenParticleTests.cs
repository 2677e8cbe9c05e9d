namespace Platform.Tests.Rendering;

/// <summary>
/// With no screen the particles only age and die, and their ages are brought up to date only when
/// one is due: frame by frame the counts are those of particles that move, and so are the ages read.
/// </summary>
public class UnseenParticleTests
{
    private static (int[] Counts, float[] Ages) Run(bool seen, float rate = 30f, float shortest = 0.5f, float longest = 2.5f, int max = 1000)
    {
        using var w = new TestWorld().Boot();
        RenderWorld.Current.VisualsWithoutScreen = seen;
        try
        {
            GlobalRandom.Seed(11);
            var ps = new Holon("Stream").AddComponent<ParticleSystem>();
            ps.Emission.RateOverTime = rate;
            ps.StartLifetimeMin = shortest;
            ps.StartLifetimeMax = longest;
            ps.MaxParticles = max;
            ps.Duration = 4f;
            var counts = new int[400];
            for (var f = 0; f < counts.Length; f++)
            {
                w.Step();
                counts[f] = ps.ParticleCount;
                if (f == 250) ps.Emit(40); // a burst mid-way, while ages are behind
            }
            var ages = ps.Particles.ToArray().Select(p => p.Age).OrderBy(a => a).ToArray();
            return (counts, ages);
        }
        finally { RenderWorld.Current.VisualsWithoutScreen = true; }
    }

    [Theory]
    [InlineData(30f, 0.5f, 2.5f, 1000)]
    // Hundreds at once, deaths spread all over the buffer, and a full buffer turning emissions away.
    [InlineData(400f, 0.2f, 1.5f, 300)]
    public void Unseen_particles_die_in_the_same_frames_as_seen_ones_and_read_the_same_ages(float rate, float shortest, float longest, int max)
    {
        var seen = Run(seen: true, rate, shortest, longest, max);
        var unseen = Run(seen: false, rate, shortest, longest, max);
        Assert.Equal(seen.Counts, unseen.Counts);
        Assert.Equal(seen.Ages.Length, unseen.Ages.Length);
        for (var i = 0; i < seen.Ages.Length; i++) Assert.Equal(seen.Ages[i], unseen.Ages[i], 3);
    }
}
