/*
 * Checks what toggles sharing a group do when clicked or set from code. Setup builds three toggles
 * in a UIWorld and logs their change events into one list. The tests then compare the final states
 * and, where events matter, the exact order of that log.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class ToggleTests
{
    private static (UIWorld, Toggle[], ToggleGroup, List<string>) Setup(bool allowSwitchOff)
    {
        var log = new List<string>();
        // Filled in by the build callback, which has to run before the UIWorld constructor
        // returns, since the tuple below reads them.
        Toggle[] toggles = null!;
        ToggleGroup group = null!;
        var world = new UIWorld(build: w =>
        {
            group = new Holon("Group").AddComponent<ToggleGroup>();
            group.AllowSwitchOff = allowSwitchOff;
            toggles = Enumerable.Range(0, 3).Select(i =>
            {
                var rt = w.Centred($"T{i}", new Vector2(-300 + 300 * i, 0), new Vector2(100, 100));
                w.Add<Image>(rt);
                var t = w.Add<Toggle>(rt);
                t.Group = group;
                var n = i;
                t.OnValueChanged.AddListener(v => log.Add($"{n}:{v}"));
                return t;
            }).ToArray();
        });
        return (world, toggles, group, log);
    }

    /// <summary>
    /// Screen centre of toggle i on the default 1280 by 720 screen: At(2) is (940, 360).
    /// </summary>
    private static Vector2 At(int i) => new(640 - 300 + 300 * i, 360);

    [Fact]
    public void A_group_without_switch_off_turns_the_first_on_and_keeps_exactly_one_on()
    {
        var (world, t, group, log) = Setup(allowSwitchOff: false);
        using var _ = world;
        Assert.True(t[0].IsOn);
        world.Click(At(2));
        Assert.Equal(new[] { false, false, true }, t.Select(x => x.IsOn));
        world.Click(At(2)); // the last one on cannot be clicked off
        Assert.True(t[2].IsOn);
        // Building turns toggle 0 on; the first click logs the old toggle off before the new one
        // on, and the refused click adds nothing.
        Assert.Equal(new[] { "0:True", "0:False", "2:True" }, log);
        Assert.Same(t[2], group.GetFirstActiveToggle());
    }

    [Fact]
    public void With_switch_off_allowed_the_on_toggle_can_be_turned_off()
    {
        var (world, t, group, _) = Setup(allowSwitchOff: true);
        using var __ = world;
        Assert.False(group.AnyTogglesOn());
        world.Click(At(1));
        world.Click(At(1));
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Setting_silently_changes_the_value_without_the_event()
    {
        var (world, t, _, log) = Setup(allowSwitchOff: true);
        using var __ = world;
        t[1].SetIsOnWithoutNotify(true);
        Assert.True(t[1].IsOn);
        Assert.Empty(log);
        t[0].IsOn = true;
        Assert.False(t[1].IsOn);
        // Toggle 1 went on silently, yet the group switching it off still raises its event.
        Assert.Equal(new[] { "1:False", "0:True" }, log);
    }
}
