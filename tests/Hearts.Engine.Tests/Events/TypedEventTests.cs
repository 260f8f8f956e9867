/*
 * Pins down how typed events treat their listener list: order of calls, changes made during a
 * raise, and duplicate registrations. Each test records calls in a local list or sum and compares
 * it after Invoke.
 */
using Hearts.Engine.Events;

namespace Hearts.Engine.Tests.Events;

public class TypedEventTests
{
    [Fact]
    public void Listeners_run_once_each_in_the_order_added()
    {
        var calls = new List<string>();
        var ev = new TypedEvent<int>();
        ev.AddListener(v => calls.Add($"a{v}"));
        ev.AddListener(v => calls.Add($"b{v}"));

        ev.Invoke(1);

        Assert.Equal(["a1", "b1"], calls);
    }

    [Fact]
    public void Changes_made_while_raising_apply_from_the_next_raise()
    {
        var calls = new List<string>();
        var ev = new TypedEvent();
        Action late = () => calls.Add("late");
        // Set to null first because the lambda below names itself in order to remove itself.
        Action first = null!;
        first = () =>
        {
            calls.Add("first");
            ev.RemoveListener(first);
            ev.AddListener(late);
        };
        ev.AddListener(first);
        ev.AddListener(() => calls.Add("second"));

        ev.Invoke();
        ev.Invoke();

        // The first raise gives "first", "second", although the list has changed meanwhile; the
        // second raise gives "second", "late".
        Assert.Equal(["first", "second", "second", "late"], calls);
    }

    [Fact]
    public void Removing_takes_out_one_registration_and_reports_absent_ones()
    {
        var count = 0;
        Action<int, int> add = (a, b) => count += a + b;
        var ev = new TypedEvent<int, int>();
        ev.AddListener(add);
        ev.AddListener(add);

        // Two registrations of the same delegate are held and one is taken out, so the raise adds
        // 1 + 2 once and count is 3, not 6.
        Assert.True(ev.RemoveListener(add));
        ev.Invoke(1, 2);
        Assert.Equal(3, count);
        Assert.True(ev.RemoveListener(add));
        Assert.False(ev.RemoveListener(add));
        Assert.Equal(0, ev.ListenerCount);
    }
}
