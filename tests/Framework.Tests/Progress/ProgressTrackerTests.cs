/*
 * Checks that progress values travel through a ProgressEventsData channel to a ProgressTracker and
 * back. Tests write by invoking the channel's set events and read through its Get methods, which
 * return a found flag with a value. Tracked gives the tracker its channel during Build, before
 * Boot, so the two are connected when a test starts. Without a tracker, queries still answer, with
 * fixed not-found values.
 */
using System.Numerics;
using Platform;
using Quennet;

namespace Framework.Tests.Progress;

public class ProgressTrackerTests
{
    /// <summary>
    /// The channel is an asset of this world's engine, and the caller has to dispose the world.
    /// </summary>
    private static (FrameworkWorld, ProgressEventsData, ProgressTracker) Tracked()
    {
        var world = new FrameworkWorld();
        var channel = world.Engine.Assets.GetOrCreate<ProgressEventsData>("Progress");
        ProgressTracker tracker = null!;
        world.Build(_ => { tracker = new Holon("Tracker").AddComponent<ProgressTracker>(); tracker.m_ProgressEvents = channel; }).Boot();
        return (world, channel, tracker);
    }

    [Fact]
    public void With_no_tracker_every_query_answers_not_found()
    {
        // A fresh instance that was never given to a tracker.
        var channel = DataAsset.CreateInstance<ProgressEventsData>();
        AssertNotFound(channel, "anything");
    }

    /// <summary>
    /// Not found comes with a fixed value for each kind: false, -1, -1, an empty string and the
    /// zero vector. Each of these could also be a stored value, so callers have to look at the
    /// flag.
    /// </summary>
    private static void AssertNotFound(ProgressEventsData channel, string id)
    {
        Assert.Equal((false, false), Pair(channel.GetBooleanProgress(id)));
        Assert.Equal((false, -1), Pair(channel.GetIntegerProgress(id)));
        Assert.Equal((false, -1f), Pair(channel.GetFloatProgress(id)));
        Assert.Equal((false, ""), Pair(channel.GetStringProgress(id)));
        Assert.Equal((false, Vector3.Zero), Pair(channel.GetVector3Progress(id)));
    }

    /// <summary>
    /// One overload for each result type turns flag and value into a tuple, so that a single
    /// assertion compares both.
    /// </summary>
    private static (bool, bool) Pair(BooleanProgressGetResult r) => (r.m_FoundResult, r.m_ResultValue);
    private static (bool, int) Pair(IntegerProgressGetResult r) => (r.m_FoundResult, r.m_ResultValue);
    private static (bool, float) Pair(FloatProgressGetResult r) => (r.m_FoundResult, r.m_ResultValue);
    private static (bool, string) Pair(StringProgressGetResult r) => (r.m_FoundResult, r.m_ResultValue);
    private static (bool, Vector3) Pair(Vector3ProgressGetResult r) => (r.m_FoundResult, r.m_ResultValue);

    [Fact]
    public void A_tracked_identifier_never_set_is_not_found_and_kinds_do_not_mix()
    {
        var (world, channel, _) = Tracked();
        using var _w = world;
        AssertNotFound(channel, "never");
        // The null-forgiving mark relies on the tracker having subscribed; the event would be null
        // with no subscriber.
        channel.m_SetIntegerProgressEvent!("Depth", 12);
        Assert.Equal((true, 12), Pair(channel.GetIntegerProgress("Depth")));
        Assert.False(channel.GetFloatProgress("Depth").m_FoundResult);
        Assert.False(channel.GetIntegerProgress("depth").m_FoundResult); // case-sensitive
    }

    [Fact]
    public void Setting_twice_keeps_the_second_value_and_one_identifier_holds_every_kind()
    {
        var (world, channel, _) = Tracked();
        using var _w = world;
        // The five kinds are stored apart, so the writes under "Zone" below do not replace one
        // another. Only the second string replaces the first.
        channel.m_SetStringProgressEvent!("Zone", "Reef");
        channel.m_SetStringProgressEvent!("Zone", "Wreck");
        channel.m_SetBooleanProgressEvent!("Zone", true);
        channel.m_SetFloatProgressEvent!("Zone", 0.5f);
        channel.m_SetVector3ProgressEvent!("Zone", new Vector3(1, 2, 3));
        Assert.Equal((true, "Wreck"), Pair(channel.GetStringProgress("Zone")));
        Assert.Equal((true, true), Pair(channel.GetBooleanProgress("Zone")));
        Assert.Equal((true, 0.5f), Pair(channel.GetFloatProgress("Zone")));
        Assert.Equal((true, new Vector3(1, 2, 3)), Pair(channel.GetVector3Progress("Zone")));
    }

    [Fact]
    public void The_string_setter_action_writes_through_the_channel_and_continues_without_a_tracker()
    {
        var (world, channel, tracker) = Tracked();
        using var _w = world;
        var journal = new List<string>();
        var setter = new Holon("Setter").AddComponent<SetStringProgressEvent>();
        setter.m_ProgressEventsData = channel;
        setter.m_Identifier = "LastScene";
        setter.m_ValueToSet = "Summary";
        // The follow-up event writes "next" each time it fires, which shows that the setter
        // carried on.
        setter.m_EventToFireNext = Framework.Tests.ComponentEvents.EventProbe.Make("next", journal);
        setter.TriggerEvent();
        // Read from the tracker itself, to prove that the write got through the channel.
        Assert.Equal("Summary", tracker.m_Strings["LastScene"]);

        PlatformObject.Destroy(tracker);
        // The step lets the destruction take effect before the setter is triggered again.
        world.Step();
        setter.TriggerEvent();
        // One entry comes from the trigger with a tracker and one from the trigger without.
        Assert.Equal(new[] { "next", "next" }, journal);
        Assert.False(channel.GetStringProgress("LastScene").m_FoundResult);
    }
}
