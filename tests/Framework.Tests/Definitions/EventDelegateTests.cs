/*
 * Documents the multicast delegate rules that the event code relies on: duplicates, removal,
 * changes during a raise and exceptions. Callbacks append to one list per test instance, so the
 * list shows who ran and in what order.
 */
using Quennet;

namespace Framework.Tests.Definitions;

public class EventDelegateTests
{
    private readonly List<string> _calls = new();
    private void A() => _calls.Add("a");
    private void B() => _calls.Add("b");

    [Fact]
    public void A_callback_subscribed_twice_runs_twice_and_one_removal_leaves_one()
    {
        VoidEventDelegate? list = null;
        list += A;
        list += B;
        list += A;
        list!();
        Assert.Equal(new[] { "a", "b", "a" }, _calls);
        list -= A; // the last occurrence goes
        _calls.Clear();
        list!();
        Assert.Equal(new[] { "a", "b" }, _calls);
    }

    [Fact]
    public void Removing_a_callback_that_is_not_there_changes_nothing()
    {
        VoidEventDelegate? list = A;
        var before = list;
        list -= B;
        // Removing an absent callback returns the same delegate instance, not an equal copy.
        Assert.Same(before, list);
    }

    [Fact]
    public void A_raise_walks_the_list_as_it_stood_when_it_began()
    {
        VoidEventDelegate? list = null;
        void Late() => _calls.Add("late");
        // Delegates are immutable, so these edits only replace what the variable holds. The
        // running raise still calls self and b; the next one uses the new list, b then late.
        void SelfRemoving() { _calls.Add("self"); list -= SelfRemoving; list += Late; }
        list += SelfRemoving;
        list += B;
        list!();
        Assert.Equal(new[] { "self", "b" }, _calls);
        _calls.Clear();
        list!();
        Assert.Equal(new[] { "b", "late" }, _calls);
    }

    [Fact]
    public void A_failing_callback_stops_the_rest_of_that_raise()
    {
        VoidEventDelegate? list = null;
        list += A;
        list += () => throw new InvalidOperationException();
        list += B;
        // The exception reaches the raiser, and b, placed after the failing callback, is not
        // called.
        Assert.Throws<InvalidOperationException>(() => list!());
        Assert.Equal(new[] { "a" }, _calls);
    }
}
