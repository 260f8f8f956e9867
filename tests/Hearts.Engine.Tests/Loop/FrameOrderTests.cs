/*
 * Fixes the order of work within a frame, the way the clock advances, and what happens when a
 * callback throws. Work is put into the main-thread queue, the scheduler and the coroutines of one
 * world, frames are run by hand, and the recorded order or clock values are compared.
 */
using Hearts.Engine.Diagnostics;
using Hearts.Engine.Loop;

namespace Hearts.Engine.Tests.Loop;

public class FrameOrderTests
{
    [Fact]
    public void A_frame_runs_the_queue_then_due_calls_then_coroutines_then_end_of_frame()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var order = new List<string>();
        var owner = new object();

        // Work is added in the reverse of the expected order, so the result can come from the
        // frame's own order and not from the order of adding.
        world.Coroutines.Start(Steps(order));
        world.Scheduler.Invoke(owner, "call", 0, () => order.Add("scheduled"));
        world.DoOnMainThread.Enqueue(() => order.Add("queued"));
        // Start has already run the first step and logged it; clearing leaves what the frame
        // itself does.
        order.Clear();

        host.RunFrame();

        Assert.Equal(["queued", "scheduled", "coroutine", "end of frame"], order);

        static IEnumerator<Wait> Steps(List<string> order)
        {
            order.Add("first step");
            yield return Wait.NextFrame;
            order.Add("coroutine");
            yield return Wait.EndOfFrame;
            order.Add("end of frame");
        }
    }

    [Fact]
    public void Each_headless_frame_is_one_fixed_step_and_a_long_real_gap_is_capped()
    {
        var host = new HeadlessHost(step: 0.02);
        host.RunFrames(50);
        Assert.Equal(1.0, host.World.Clock.Time, 6);
        Assert.Equal(0.02f, host.World.Clock.DeltaTime, 6);
        Assert.Equal(50, host.World.Clock.FrameCount);

        var source = new ManualTimeSource();
        var world = new World(source);
        // A gap of 5 s between frames must reach the world as no more than Clock.MaxFrameDuration.
        source.Advance(5);
        world.RunFrame();
        Assert.Equal(Clock.MaxFrameDuration, world.Clock.DeltaTime);
    }

    [Fact]
    public void Run_until_stops_when_the_condition_holds_and_reports_a_condition_that_never_does()
    {
        var host = new HeadlessHost();
        // Stops after 30 of the 100 frames allowed. The run below uses up all of its 10, which
        // brings the count to 40.
        Assert.True(host.RunUntil(() => host.World.Clock.FrameCount == 30, maxFrames: 100));
        Assert.Equal(30, host.World.Clock.FrameCount);

        Assert.False(host.RunUntil(() => false, maxFrames: 10));
        Assert.Equal(40, host.World.Clock.FrameCount);
    }

    [Fact]
    public void A_failing_callback_does_not_stop_the_rest_of_the_frame()
    {
        using var log = LogConsole.Capture();
        var host = new HeadlessHost();
        var ran = new List<string>();
        var owner = new object();
        // In both the queue and the scheduler the failing callback comes first, so the good one
        // behind it shows that the loop went on.
        host.World.DoOnMainThread.Enqueue(() => throw new InvalidOperationException("queued"));
        host.World.DoOnMainThread.Enqueue(() => ran.Add("queued"));
        host.World.Scheduler.Invoke(owner, "bad", 0, () => throw new InvalidOperationException("call"));
        host.World.Scheduler.Invoke(owner, "good", 0, () => ran.Add("call"));

        host.RunFrame();

        Assert.Equal(["queued", "call"], ran);
        // One entry for the failed queue action and one for the failed call: failures are logged,
        // not swallowed.
        Assert.Equal(2, log.Lines.Count(line => line.Channel == LogChannel.Exception));
    }
}
