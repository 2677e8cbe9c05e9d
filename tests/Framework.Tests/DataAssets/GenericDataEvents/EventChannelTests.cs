using System.Numerics;
using Platform;

namespace Framework.Tests.DataAssets.GenericDataEvents;

public class EventChannelTests
{
    [Fact]
    public void Raising_a_channel_nobody_subscribed_to_does_nothing()
    {
        DataAsset.CreateInstance<VoidEventData>().TriggerEvent();
        DataAsset.CreateInstance<StringEventData>().TriggerEvent("x");
        DataAsset.CreateInstance<RectEventData>().TriggerEvent(new Rect(0, 0, 1, 1));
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
