/*
 * Checks when a particle system emits and when its particles go away, by comparing ParticleCount
 * after a known amount of simulated time. MakeSystem switches off the steady rate and makes
 * particles outlive the run, so the count equals everything emitted so far unless a test changes
 * those settings.
 */
namespace Platform.Tests.Rendering;

public class ParticleBurstTests
{
    /// <summary>
    /// Lifetime and duration are 100 s, while the longest run here is 20 s, so no particle dies and
    /// the system does not reach its end.
    /// </summary>
    private static ParticleSystem MakeSystem(TestWorld w, params ParticleBurst[] bursts)
    {
        var ps = new Holon("Vent").AddComponent<ParticleSystem>();
        ps.Emission.RateOverTime = 0;
        ps.Emission.SetBursts(bursts);
        ps.StartLifetimeMin = ps.StartLifetimeMax = 100f;
        ps.Duration = 100f;
        return ps;
    }

    [Theory]
    [InlineData(3, 3)]   // three cycles, then no more
    [InlineData(0, 20)]  // endless: one per interval
    [InlineData(1, 1)]
    public void A_burst_fires_its_cycle_count_times_each_interval(int cycles, int expectedBursts)
    {
        using var w = new TestWorld().Boot();
        var ps = MakeSystem(w, new ParticleBurst(0.5f, 2, 2, cycles, 1f, 1f));
        w.Step(20 * 10 - 1, 0.1f); // 19.9 s: due at 0.5, 1.5, …, 19.5
        // Each burst adds exactly 2 particles. The endless case fires 20 times from 0.5 to 19.5 s
        // and leaves 40, and three cycles leave 6.
        Assert.Equal(expectedBursts * 2, ps.ParticleCount);
    }

    [Fact]
    public void The_first_burst_waits_for_its_start_time()
    {
        using var w = new TestWorld().Boot();
        var ps = MakeSystem(w, new ParticleBurst(1f, 5));
        w.Step(9, 0.1f);
        Assert.Equal(0, ps.ParticleCount);
        w.Step(2, 0.1f);
        Assert.Equal(5, ps.ParticleCount);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 10)]
    public void Probability_zero_never_fires_and_one_always_fires(float probability, int bursts)
    {
        using var w = new TestWorld().Boot();
        var ps = MakeSystem(w, new ParticleBurst(0f, 1, 1, 10, 1f, probability));
        // Ten cycles one second apart are due from 0 to 9 s, so 20 s covers them all with time to
        // spare.
        w.Step(200, 0.1f);
        Assert.Equal(bursts, ps.ParticleCount);
    }

    [Fact]
    public void A_count_range_draws_between_its_bounds()
    {
        using var w = new TestWorld().Boot();
        // A fixed seed makes the drawn counts repeat from run to run, so the check for variety
        // below cannot fail by chance.
        GlobalRandom.Seed(11);
        var ps = MakeSystem(w, new ParticleBurst(0f, 5, 8, 1, 1f, 1f));
        var seen = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            // Clear removes the living particles, and Stop followed by Play rewinds the system so
            // that the burst at time 0 is due again. The count then belongs to this round alone.
            ps.Clear();
            ps.Stop();
            ps.Play();
            w.Step(1, 0.05f);
            seen.Add(ps.ParticleCount);
        }
        Assert.All(seen, n => Assert.InRange(n, 5, 8));
        Assert.True(seen.Count > 1, "the count never varied");
    }

    [Fact]
    public void Emission_off_stops_rate_and_bursts_but_Emit_still_adds()
    {
        using var w = new TestWorld().Boot();
        var ps = MakeSystem(w, new ParticleBurst(0f, 4));
        ps.Emission.RateOverTime = 50;
        ps.Emission.Enabled = false;
        w.Step(30, 0.1f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
        ps.Emit(7);
        Assert.Equal(7, ps.ParticleCount);
        ps.Emission.Enabled = true;
        w.Step(10, 0.1f);
        // The 7 emitted by hand, the burst of 4 and one second at 50 per second. The burst was due
        // at time 0 but is not lost during the 3 s with emission off.
        Assert.Equal(7 + 4 + 50, ps.ParticleCount);
    }

    [Fact]
    public void Emptying_the_burst_list_hands_timing_to_whoever_took_the_bursts()
    {
        using var w = new TestWorld().Boot();
        var ps = MakeSystem(w, new ParticleBurst(0f, 3), new ParticleBurst(0.2f, 2));
        var taken = ps.Emission.GetBursts();
        ps.Emission.SetBursts(Array.Empty<ParticleBurst>());
        w.Step(10, 0.1f);
        // The array taken earlier keeps its two bursts after the system's own list is emptied.
        Assert.Equal(2, taken.Length);
        Assert.Equal(0, ps.Emission.BurstCount);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_a_one_shot_system_stops()
    {
        using var w = new TestWorld().Boot();
        var ps = MakeSystem(w, new ParticleBurst(0f, 6));
        ps.StartLifetimeMin = ps.StartLifetimeMax = 1f;
        ps.Looping = false;
        ps.Duration = 0.5f;
        w.Step(3, 0.1f);
        Assert.Equal(6, ps.ParticleCount);
        // Brings the total to 1.5 s, past both the 1 s lifetime and the 0.5 s duration.
        w.Step(12, 0.1f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }
}
