using Platform;

namespace Kestrune.Autopilot;

/// <summary>
/// Counts what each frame of a dive allocates on the game's thread, and marks the frames in which
/// the diver reached a new zone (where the zone's music joins the audio manager's queue, a new
/// array by that queue's nature). Every other frame of a warm dive should allocate nothing.
/// </summary>
public static class DiveAllocations
{
    /// <summary>The zone checkpoints of <paramref name="dive"/>, gathered once so that counting them later allocates nothing.</summary>
    public static ProgressCheckpoint[] Checkpoints(Scene dive)
    {
        var found = new List<ProgressCheckpoint>();
        foreach (var root in dive.RootHolons) found.AddRange(root.GetComponentsInChildren<ProgressCheckpoint>(includeInactive: true));
        return found.ToArray();
    }

    /// <summary>
    /// Steps one frame of <paramref name="deltaSeconds"/> per entry: <paramref name="bytes"/> gets
    /// what the frame allocated, <paramref name="zoneBegan"/> whether a checkpoint was reached in it.
    /// </summary>
    public static void Run(Engine engine, ProgressCheckpoint[] checkpoints, Span<long> bytes, Span<bool> zoneBegan, float deltaSeconds)
    {
        if (zoneBegan.Length < bytes.Length) throw new ArgumentException("one zone flag per frame is needed", nameof(zoneBegan));
        var reached = Reached(checkpoints);
        for (var i = 0; i < bytes.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.Step(deltaSeconds);
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            var now = Reached(checkpoints);
            zoneBegan[i] = now != reached;
            reached = now;
        }
    }

    private static int Reached(ProgressCheckpoint[] checkpoints)
    {
        var n = 0;
        foreach (var c in checkpoints)
            if (c.IsAlive && c.Triggered) n++;
        return n;
    }
}
