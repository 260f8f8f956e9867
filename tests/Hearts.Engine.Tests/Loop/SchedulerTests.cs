/*
 * Checks when delayed and repeating calls run and how they are cancelled. Calls are registered
 * under an owner and a name, the host advances in steps of 0.1 s, and the shared list shows which
 * callbacks ran and in what order. Cancelling works through the returned handle, by owner and
 * name, or by owner alone.
 */
using Hearts.Engine.Loop;

namespace Hearts.Engine.Tests.Loop;

public class SchedulerTests
{
    private readonly HeadlessHost host = new(step: 0.1);
    private readonly List<string> ran = [];

    private Scheduler Scheduler => host.World.Scheduler;

    [Fact]
    public void A_call_runs_in_the_first_frame_at_or_after_its_delay()
    {
        var owner = new object();
        var call = Scheduler.Invoke(owner, "AutoPass", 10, () => ran.Add("AutoPass"));

        // That is 99 frames of 0.1 s, one short of the delay of 10 s; the single frame below
        // reaches it.
        host.RunFor(9.9);
        Assert.Empty(ran);
        Assert.True(call.IsPending);
        Assert.True(Scheduler.IsInvoking(owner, "AutoPass"));

        host.RunFrame();
        Assert.Equal(["AutoPass"], ran);
        Assert.False(call.IsPending);
        Assert.False(Scheduler.IsInvoking(owner, "AutoPass"));
    }

    [Fact]
    public void Cancelling_by_name_removes_every_pending_call_of_that_name_and_owner_only()
    {
        var table = new object();
        var other = new object();
        Scheduler.Invoke(table, "AutoPass", 1, () => ran.Add("pass 1"));
        Scheduler.Invoke(table, "AutoPass", 2, () => ran.Add("pass 2"));
        Scheduler.Invoke(table, "AutoPlay", 1, () => ran.Add("play"));
        Scheduler.Invoke(other, "AutoPass", 1, () => ran.Add("other pass"));

        // The returned number counts the calls removed. Both the name and the owner have to match,
        // so "AutoPlay" and the other owner's "AutoPass" stay.
        Assert.Equal(2, Scheduler.CancelInvoke(table, "AutoPass"));
        Assert.False(Scheduler.IsInvoking(table, "AutoPass"));
        host.RunFor(3);

        Assert.Equal(["play", "other pass"], ran);
    }

    [Fact]
    public void A_handle_cancels_its_own_call_and_cancelling_twice_is_harmless()
    {
        var owner = new object();
        var first = Scheduler.Invoke(owner, "Tick", 1, () => ran.Add("first"));
        Scheduler.Invoke(owner, "Tick", 1, () => ran.Add("second"));

        // The handle stands for one call, so the second "Tick" survives although owner and name
        // are the same. The repeated Cancel changes nothing.
        first.Cancel();
        first.Cancel();
        host.RunFor(2);

        Assert.False(first.IsPending);
        Assert.Equal(["second"], ran);
    }

    [Fact]
    public void Calls_due_together_run_by_due_time_then_in_the_order_scheduled()
    {
        var owner = new object();
        // Scheduled first but due last, so the order of scheduling alone would give the wrong
        // result; "a" and "b" share a due time and keep their order.
        Scheduler.Invoke(owner, "c", 0.3f, () => ran.Add("c"));
        Scheduler.Invoke(owner, "a", 0.2f, () => ran.Add("a"));
        Scheduler.Invoke(owner, "b", 0.2f, () => ran.Add("b"));

        host.RunFor(1);

        Assert.Equal(["a", "b", "c"], ran);
    }

    [Fact]
    public void A_call_scheduled_by_a_running_call_waits_for_the_next_frame_even_with_no_delay()
    {
        var owner = new object();
        Scheduler.Invoke(owner, "outer", 0, () =>
        {
            ran.Add($"outer {host.World.Clock.FrameCount}");
            Scheduler.Invoke(owner, "inner", 0, () => ran.Add($"inner {host.World.Clock.FrameCount}"));
        });

        host.RunFrames(3);

        // The inner call is due at once, yet runs in frame 2, so a call that reschedules itself
        // with no delay cannot trap the frame in a loop.
        Assert.Equal(["outer 1", "inner 2"], ran);
    }

    [Fact]
    public void A_repeating_call_runs_at_its_delay_then_every_period_until_cancelled()
    {
        var owner = new object();
        var times = new List<double>();
        var call = Scheduler.InvokeRepeating(owner, "Wave", 0.5f, 1.25f, () => times.Add(Math.Round(host.World.Clock.Time, 3)));

        host.RunFor(4);
        call.Cancel();
        host.RunFor(4);

        // Due times are 0.5, 1.75 and 3.0. The second runs late, in the frame at 1.8, but the
        // third still counts from 1.75; counting from 1.8 would give 3.1. The next, at 4.25, is
        // cancelled before it is due.
        Assert.Equal([0.5, 1.8, 3.0], times);
    }

    [Fact]
    public void Cancelling_everything_of_an_owner_leaves_other_owners_alone()
    {
        var gone = new object();
        var kept = new object();
        Scheduler.Invoke(gone, "a", 1, () => ran.Add("gone a"));
        Scheduler.InvokeRepeating(gone, "b", 1, 1, () => ran.Add("gone b"));
        Scheduler.Invoke(kept, "a", 1, () => ran.Add("kept a"));

        // The single call and the repeating one each count as one.
        Assert.Equal(2, Scheduler.CancelInvoke(gone));
        host.RunFor(2);

        Assert.False(Scheduler.IsInvoking(gone));
        Assert.Equal(["kept a"], ran);
    }
}
