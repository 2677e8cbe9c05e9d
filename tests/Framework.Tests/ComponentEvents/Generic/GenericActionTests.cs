/*
 * Covers general-purpose actions that destroy holons, switch their active state, hide the branding
 * or take a debug line, with the small companion components beside them. The world is booted first
 * and holons are added to it afterwards, so a component on an active holon can be used at once.
 * Where a value must be set before the wake, the holon is switched off, configured and switched on
 * again.
 */
using Platform;
using Quennet;

namespace Framework.Tests.ComponentEvents.Generic;

public class GenericActionTests
{
    [Fact]
    public void Destroyed_holons_still_exist_while_the_chain_continues_and_are_gone_after_the_frame()
    {
        using var world = new FrameworkWorld();
        world.Boot();
        var doomed = new Holon("Doomed");
        var seenAlive = false;
        var destroy = new Holon("Destroy").AddComponent<DestroyHolonsEvent>();
        // The null entry checks that a gap in the list does not stop the action.
        destroy.m_HolonsToAffect = [doomed, null];
        var check = new Holon("Check").AddComponent<GenericWiredEvent>();
        // Samples the holon while the chain is still running, between the destroy request and the
        // end of the frame.
        check.m_WiredEventToFire!.AddListener(() => seenAlive = doomed.IsAlive);
        destroy.m_EventToFireNext = check;
        destroy.TriggerEvent();
        Assert.True(seenAlive);
        world.Step();
        // The local still refers to the object, so this holds only because Holon's own equality
        // treats a destroyed holon as null.
        Assert.True(doomed == null);
        Assert.True(destroy.m_EventIsFinished);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Enabling_actions_set_the_active_state_and_continue(bool value)
    {
        using var world = new FrameworkWorld();
        world.Boot();
        var journal = new List<string>();
        var one = new Holon("One");
        var many = new[] { new Holon("A"), new Holon("B") };
        // Starting from the opposite state means that each holon has to be changed for the check
        // to pass.
        foreach (var h in many.Append(one)) h.SetActive(!value);
        var single = new Holon("Single").AddComponent<SetHolonEnabledEvent>();
        single.m_ObjectToAffect = one;
        single.m_EnabledValue = value;
        var multi = new Holon("Multi").AddComponent<SetHolonsEnabledEvent>();
        multi.m_ObjectsToAffect = many;
        multi.m_EnabledValue = value;
        // One trigger runs single, multi and then the probe, so a lone "next" in the journal shows
        // that both actions continued.
        single.m_EventToFireNext = multi;
        multi.m_EventToFireNext = EventProbe.Make("next", journal);
        single.TriggerEvent();
        Assert.All(many.Append(one), h => Assert.Equal(value, h.ActiveSelf));
        Assert.Equal(new[] { "next" }, journal);

        var unset = new Holon("Unset").AddComponent<SetHolonEnabledEvent>();
        unset.TriggerEvent(); // no object: nothing but the base step
        Assert.True(unset.m_EventIsFinished);
    }

    [Fact]
    public void Companions_act_on_wake_and_on_their_own_calls()
    {
        using var world = new FrameworkWorld();
        world.Boot();
        var hidden = 0;
        var brandingHolon = new Holon("Branding");
        brandingHolon.SetActive(false);
        var branding = brandingHolon.AddComponent<BrandingEvent>();
        // The listener is attached while the holon is off, so it hears the wake as well: one call
        // from waking plus one from TriggerEvent makes 2.
        branding.m_HideBrandingEvent!.AddListener(() => hidden++);
        brandingHolon.SetActive(true);
        branding.TriggerEvent();
        Assert.Equal(2, hidden);

        var self = new Holon("SelfOff");
        self.SetActive(false);
        self.AddComponent<SetHolonEnabledOnAwake>().m_ValueToSet = false;
        // The component switches its own holon off during the wake this call causes, so the holon
        // is already inactive when the call returns.
        self.SetActive(true);
        Assert.False(self.ActiveSelf);

        var target = new Holon("Target");
        // The toggle sits on a holon other than its target, so switching the target off leaves the
        // toggle's own holon active.
        var toggle = new Holon("Toggle").AddComponent<TogglableHolon>();
        toggle.m_HolonToAffect = target;
        toggle.SetActiveValue(false);
        Assert.False(target.ActiveSelf);
        toggle.SetActiveValue(true);
        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void A_debug_action_discards_its_line_and_continues()
    {
        using var log = Log.Capture();
        using var world = new FrameworkWorld();
        world.Boot();
        var journal = new List<string>();
        var debug = new Holon("Debug").AddComponent<DebugEvent>();
        debug.m_StringToPrint = "hello";
        debug.m_EventToFireNext = EventProbe.Make("next", journal);
        debug.TriggerEvent();
        Assert.Equal(new[] { "next" }, journal);
        // The printed text must not reach the captured log at all, while the chain still goes on
        // to the next action.
        Assert.DoesNotContain(log.Messages, m => m.Contains("hello"));
    }
}
