using Kestrune.Autopilot;

namespace Game.Tests.Dive;

/// <summary>
/// A warm dive allocates nothing frame by frame: the real game flown by the autopilot through one
/// whole dive and into the next, then every frame of the next 40 seconds counted. Allocation counts
/// are exact, so this holds on any machine; a failure lists the frames that allocated.
/// </summary>
public class DiveAllocationTests
{
    [Fact]
    public void Frames_of_a_warm_dive_allocate_nothing_even_where_a_zone_begins()
    {
        using var folder = new TempFolder("kestrune-alloc");
        using var log = Log.Capture();
        Platform.Core.Application.SetPersistentDataPath(folder.Path);
        AttractMode.Active = false;
        try
        {
            using var engine = new Engine();
            var dive = WarmDive.Start(engine, seed: 5);
            var checkpoints = DiveAllocations.Checkpoints(dive);
            const int frames = 40 * 60;
            var bytes = new long[frames];
            var zoneBegan = new bool[frames];
            DiveAllocations.Run(engine, checkpoints, bytes, zoneBegan, 1f / 60f);

            var allocating = Enumerable.Range(0, frames).Where(i => bytes[i] != 0).ToList();
            Assert.True(allocating.Count == 0,
                $"{allocating.Count} frames of the warm dive allocated: " +
                string.Join(", ", allocating.Take(12).Select(i => $"frame {i}{(zoneBegan[i] ? " (a zone began)" : "")}: {bytes[i]} B")) +
                ". Something on the frame path makes a new object each time (a string, a closure, a list, a tween): keep it and reuse it.");
            Assert.Contains(true, zoneBegan); // the window reaches a new zone, with its change of look and music
        }
        finally
        {
            Autoplay.Enabled = false;
            Autoplay.LoopForever = true;
            Platform.Core.Application.SetPersistentDataPath(null);
        }
    }
}
