/*
 * Follows coroutines through counted frames to fix when each kind of wait resumes and how
 * coroutines end. The host advances 0.1 s per frame, and the steps write the current frame number
 * or a name to the shared log, which is compared after a set number of frames. Ends are tested by
 * completion, by stopping through handle or owner, and by an exception.
 */
using Hearts.Engine.Diagnostics;
using Hearts.Engine.Loop;

namespace Hearts.Engine.Tests.Loop;

public class CoroutineTests
{
    private readonly HeadlessHost host = new(step: 0.1);
    private readonly List<string> log = [];

    private Coroutines Coroutines => host.World.Coroutines;

    private string Now => $"{host.World.Clock.FrameCount}";

    [Fact]
    public void The_first_step_runs_at_once_and_each_wait_resumes_in_its_frame()
    {
        var ready = false;
        Coroutines.Start(Steps());
        // No frame has run yet, so this line shows that Start itself runs the code up to the first
        // yield.
        Assert.Equal(["start 0"], log);

        host.RunFrames(30);

        // Frame 1: after one frame. Frames 2..6: 0.5 s. Then until "ready" (set in frame 10), then the end of that same frame.
        Assert.Equal(["start 0", "frame 1", "seconds 6", "until 10", "end of frame 10", "done 11"], log);

        IEnumerator<Wait> Steps()
        {
            log.Add($"start {Now}");
            yield return Wait.NextFrame;
            log.Add($"frame {Now}");
            yield return Wait.Seconds(0.5f);
            log.Add($"seconds {Now}");
            // Scheduled at 0.6 s, due at 0.95 s, so it runs in frame 10 at 1.0 s. Due calls run
            // before coroutines, so the wait below sees the flag in that same frame.
            host.World.Scheduler.Invoke(this, "ready", 0.35f, () => ready = true);
            yield return Wait.Until(() => ready);
            log.Add($"until {Now}");
            yield return Wait.EndOfFrame;
            log.Add($"end of frame {Now}");
            // A default Wait acts like Wait.NextFrame: the last step runs in frame 11.
            yield return default;
            log.Add($"done {Now}");
        }
    }

    [Fact]
    public void A_coroutine_can_wait_for_another_to_end()
    {
        var inner = Coroutines.Start(Inner());
        Coroutines.Start(Outer(inner));

        host.RunFrames(20);

        // One second is ten frames of 0.1 s, and the waiting coroutine goes on in the very frame
        // in which the other ends.
        Assert.Equal(["inner end 10", "outer resumed 10"], log);

        IEnumerator<Wait> Inner()
        {
            yield return Wait.Seconds(1);
            log.Add($"inner end {Now}");
        }

        IEnumerator<Wait> Outer(Coroutine waitFor)
        {
            yield return Wait.For(waitFor);
            log.Add($"outer resumed {Now}");
        }
    }

    [Fact]
    public void Stopping_by_handle_or_by_owner_ends_coroutines_without_running_further_steps()
    {
        var owner = new object();
        var byHandle = Coroutines.Start(Counting("handle"), owner);
        Coroutines.Start(Counting("owner a"), owner);
        Coroutines.Start(Counting("kept"), new object());

        host.RunFrames(2);
        Coroutines.Stop(byHandle);
        host.RunFrame();
        Coroutines.StopAll(owner);
        host.RunFrames(2);

        Assert.False(byHandle.IsRunning);
        // The step run by Start counts as well: "handle" gets 1 + 2 frames, "owner a" 1 + 3, and
        // "kept", which has another owner, 1 + 5.
        Assert.Equal(3, log.Count(line => line == "handle"));
        Assert.Equal(4, log.Count(line => line == "owner a"));
        Assert.Equal(6, log.Count(line => line == "kept"));
        Assert.Equal(1, Coroutines.RunningCount);

        IEnumerator<Wait> Counting(string name)
        {
            while (true)
            {
                log.Add(name);
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void A_coroutine_that_throws_ends_and_the_others_go_on()
    {
        using var capture = LogConsole.Capture();
        var failing = Coroutines.Start(Failing());
        var healthy = Coroutines.Start(Healthy());

        host.RunFrames(3);

        Assert.False(failing.IsRunning);
        Assert.False(healthy.IsRunning);
        Assert.Equal(["healthy done"], log);
        // The exception does not escape from RunFrames but becomes a single log line; a second
        // line would fail the test too.
        Assert.Contains("broken step", Assert.Single(capture.Lines).Text);

        static IEnumerator<Wait> Failing()
        {
            // Moves the throw out of Start and into a frame, where the healthy coroutine is
            // running as well.
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken step");
        }

        IEnumerator<Wait> Healthy()
        {
            yield return Wait.NextFrame;
            yield return Wait.NextFrame;
            log.Add("healthy done");
        }
    }
}
