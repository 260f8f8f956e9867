/*
 * Checks how work from other threads gets back to the main loop, through the DoOnMainThread queue
 * and through await. Actions are queued or a task is completed elsewhere, and nothing is expected
 * to run until the host runs a frame. Each action notes whether it ran on the main thread, and in
 * which order or frame.
 */
using Hearts.Engine.Loop;

namespace Hearts.Engine.Tests.Loop;

public class MainThreadTests
{
    [Fact]
    public async Task Actions_queued_from_many_threads_all_run_on_the_main_loop_in_each_threads_order()
    {
        var host = new HeadlessHost();
        // A plain list without a lock is enough, because the writers only queue actions and the
        // frame runs them one after another.
        var runs = new List<(int Writer, int Index, bool OnMain)>();
        var writers = Enumerable.Range(0, 4).Select(writer => Task.Run(() =>
        {
            for (var i = 0; i < 250; i++)
            {
                // The loop variable is shared by the lambdas of all rounds, so each action needs
                // its own copy to report the right index.
                var index = i;
                host.World.DoOnMainThread.Enqueue(() => runs.Add((writer, index, host.World.IsOnMainThread)));
            }
        })).ToArray();
        await Task.WhenAll(writers);

        host.RunFrame();

        Assert.Equal(1000, runs.Count);
        Assert.All(runs, run => Assert.True(run.OnMain));
        // Order between writers is left open. GroupBy keeps the order of elements, so each group
        // must read 0 to 249.
        foreach (var writer in runs.GroupBy(run => run.Writer))
        {
            Assert.Equal(Enumerable.Range(0, 250), writer.Select(run => run.Index));
        }
    }

    [Fact]
    public void An_action_queued_while_the_queue_runs_waits_for_the_next_frame()
    {
        var host = new HeadlessHost();
        var frames = new List<long>();
        host.World.DoOnMainThread.Enqueue(() =>
        {
            frames.Add(host.World.Clock.FrameCount);
            // Queued during frame 1, it must run in frame 2; running it at once would let an
            // action that requeues itself hold up the frame for good.
            host.World.DoOnMainThread.Enqueue(() => frames.Add(host.World.Clock.FrameCount));
        });

        host.RunFrames(3);

        Assert.Equal([1, 2], frames);
    }

    [Fact]
    public async Task An_await_started_in_a_frame_resumes_on_the_main_loop_in_a_later_frame()
    {
        var host = new HeadlessHost();
        // Keeps the continuation from running inside SetResult on the thread that gives the
        // answer.
        var answer = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var resumed = new List<(int Value, bool OnMain, long Frame)>();
        host.World.DoOnMainThread.Enqueue(() => _ = Request());
        // Frame 1 starts the request, which then waits; the await begins on the main loop and so
        // has to return there.
        host.RunFrame();

        await Task.Run(() => answer.SetResult(42));
        Assert.True(host.RunUntil(() => resumed.Count == 1, maxFrames: 10));

        Assert.Equal(42, resumed[0].Value);
        Assert.True(resumed[0].OnMain);
        Assert.True(resumed[0].Frame > 1);

        async Task Request()
        {
            var value = await answer.Task;
            resumed.Add((value, host.World.IsOnMainThread, host.World.Clock.FrameCount));
        }
    }
}
