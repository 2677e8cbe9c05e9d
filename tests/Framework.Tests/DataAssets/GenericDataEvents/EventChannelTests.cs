/*
 * Covers the subscribe, raise and unsubscribe cycle of the typed event channels: a channel without
 * subscribers can be raised without effect, and several subscribers get the same value in the
 * order they joined.
 */
using System.Numerics;
using Platform;

namespace Framework.Tests.DataAssets.GenericDataEvents;

public class EventChannelTests
{
    [Fact]
    public void Raising_a_channel_after_its_last_subscriber_left_calls_nobody()
    {
        var channel = DataAsset.CreateInstance<StringEventData>();
        var calls = 0;
        // Kept in a variable because removal needs an equal delegate; a second lambda with the
        // same text would not match.
        StringEventDelegate listener = _ => calls++;
        channel.m_Event += listener;
        channel.m_Event -= listener;
        channel.TriggerEvent("x");
        DataAsset.CreateInstance<VoidEventData>().TriggerEvent();
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Every_subscriber_receives_the_raised_value_in_order()
    {
        var channel = DataAsset.CreateInstance<Vector3EventData>();
        var seen = new List<string>();
        channel.m_Event += v => seen.Add($"first {v.X}");
        channel.m_Event += v => seen.Add($"second {v.X}");
        channel.TriggerEvent(new Vector3(7, 0, 0));
        Assert.Equal(new[] { "first 7", "second 7" }, seen);
    }
}
