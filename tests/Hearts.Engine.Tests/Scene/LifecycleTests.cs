/*
 * Pins down the order in which the engine calls a component's steps, and when coroutines,
 * scheduled calls and destruction take effect. A Recorder component writes a line to a shared list
 * at each of its lifecycle calls, so a test drives objects through a headless host and compares
 * the list with the expected sequence. Activation changes act at once, while destruction is only
 * complete after a further frame has been run, which is why tests run a frame between Destroy and
 * their final checks.
 */
using Hearts.Engine.Loop;
using Hearts.Engine.Scene;

namespace Hearts.Engine.Tests.Scene;

public class LifecycleTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];

    /// <summary>
    /// The type is written with its namespace because plain Scene would be taken for the enclosing
    /// Hearts.Engine.Tests.Scene namespace.
    /// </summary>
    private Engine.Scene.Scene Scene => host.World.Scenes.ActiveScene;

    [Fact]
    public void A_component_is_created_shown_started_stepped_hidden_and_destroyed_in_order()
    {
        var target = Scene.CreateObject("table");
        target.AddComponent(new Recorder("r", log));
        // Create and show happen inside AddComponent, before a frame has run; start waits for the
        // first frame.
        Assert.Equal(["r create", "r show"], log);

        host.RunFrames(2);
        // Hide and show are logged at once by the two SetActive calls, and showing again brings no
        // second start.
        target.SetActive(false);
        target.SetActive(true);
        host.RunFrame();
        target.Destroy();
        // Destroy only marks the object. The next frame still updates it, then hides and destroys
        // it, which gives the last three entries of the expected list.
        Assert.False(target.IsDestroyed);
        host.RunFrame();

        Assert.Equal(
            ["r create", "r show", "r start", "r update", "r update", "r hide", "r show", "r update", "r update", "r hide", "r destroy"],
            log);
        Assert.True(target.IsDestroyed);
        Assert.Null(Scene.Find("table"));
    }

    [Fact]
    public void Objects_under_an_inactive_parent_are_created_only_when_first_active()
    {
        var parent = Scene.CreateObject("parent");
        parent.SetActive(false);
        var child = parent.CreateChild("child");
        child.AddComponent(new Recorder("child", log));
        host.RunFrame();
        Assert.Empty(log);
        // The child's own flag stays true; only the parent's state holds it back. That is why
        // activating the parent alone is enough to create and show the child.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        host.RunFrame();

        Assert.Equal(["child create", "child show", "child start", "child update"], log);
    }

    [Fact]
    public void A_component_added_during_a_frame_step_joins_from_the_next_frame()
    {
        var target = Scene.CreateObject("spawner");
        var spawned = false;
        target.AddComponent(new Recorder("spawner", log, onUpdate: () =>
        {
            // Without this guard the spawner would add another component on its second update, and
            // the log would no longer match.
            if (!spawned)
            {
                spawned = true;
                target.AddComponent(new Recorder("late", log));
            }
        }));

        host.RunFrames(2);

        // The late component is created and shown in the middle of the first frame but gets no
        // update there. Its start comes ahead of the spawner's second update, and its own first
        // update after it.
        Assert.Equal(
            ["spawner create", "spawner show", "spawner start", "spawner update", "late create", "late show", "late start", "spawner update", "late update"],
            log);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_ends_calls_and_coroutines()
    {
        var target = Scene.CreateObject("table");
        var recorder = target.AddComponent(new Recorder("r", log));
        recorder.Invoke("later", 0.5f, () => log.Add("invoked"));
        recorder.StartCoroutine(Forever());
        host.RunFrame();
        // Drops the entries of the first frame, so the final comparison covers only what happens
        // after Destroy.
        log.Clear();

        target.Destroy();
        Assert.True(target.IsBeingDestroyed);
        // A component on an object marked for destruction can still be looked up until the frame
        // ends.
        Assert.Same(recorder, target.GetComponent<Recorder>());
        host.RunFor(1);

        // The run lasts a second, yet there is one tick and one update, because the first frame
        // finishes the object. The call due after 0.5 s never logs "invoked".
        Assert.Equal(["tick", "r update", "r hide", "r destroy"], log);
        Assert.False(recorder.IsInvoking("later"));

        // Has no end of its own, so only the destruction of its object can stop the ticks.
        IEnumerator<Wait> Forever()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                log.Add("tick");
            }
        }
    }

    [Fact]
    public void Waiting_for_the_end_of_the_frame_sees_the_frames_destructions_done()
    {
        // Replacing a table object: destroy the old one, wait for the end of the frame, make the new one.
        var coordinator = Scene.CreateObject("coordinator").AddComponent(new Recorder("coordinator", log));
        var old = Scene.CreateObject("GameplayController 1");
        var seenAfterWait = new List<bool>();
        coordinator.StartCoroutine(Replace());
        host.RunFrame();

        // A single true means that the coroutine resumed once, within the same RunFrame call, and
        // found the old object already gone.
        Assert.Equal([true], seenAfterWait);
        Assert.NotNull(Scene.Find("GameplayController 2"));

        IEnumerator<Wait> Replace()
        {
            old.Destroy();
            yield return Wait.EndOfFrame;
            seenAfterWait.Add(old.IsDestroyed);
            Scene.CreateObject("GameplayController 2");
        }
    }

    [Fact]
    public void Hiding_stops_an_objects_coroutines_but_not_its_scheduled_calls()
    {
        var target = Scene.CreateObject("panel");
        var recorder = target.AddComponent(new Recorder("r", log));
        var coroutine = recorder.StartCoroutine(Steps());
        recorder.Invoke("close", 0.5f, () => log.Add("closed"));

        target.SetActive(false);
        host.RunFor(1);

        // The run of 1 s outlasts the first wait of Steps but not its 10 s one, so a coroutine
        // that had survived would still be running here. False therefore comes from the hiding and
        // not from reaching the end.
        Assert.False(coroutine.IsRunning);
        Assert.Contains("closed", log);
        Assert.DoesNotContain("step", log);

        target.SetActive(true);
        // Hiding does not bar the component for good: once shown again it can start a new
        // coroutine.
        Assert.True(recorder.StartCoroutine(Steps()).IsRunning);

        static IEnumerator<Wait> Steps()
        {
            yield return Wait.Seconds(0.1f);
            yield return Wait.Seconds(10);
        }
    }

    [Fact]
    public void A_scheduled_call_by_method_name_is_cancelled_by_that_name()
    {
        var controller = Scene.CreateObject("controller").AddComponent(new Recorder("r", log));
        // No name is passed; the call is filed under the method's own name, as the lookup below
        // shows. Both calls share that name, so one cancel must remove the two of them, and 15 s
        // runs past both due times.
        controller.Invoke(controller.AutoPass, 10);
        controller.Invoke(controller.AutoPass, 12);

        Assert.True(controller.IsInvoking(nameof(Recorder.AutoPass)));
        controller.CancelInvoke(nameof(Recorder.AutoPass));
        host.RunFor(15);

        Assert.DoesNotContain("AutoPass", log);
    }

    [Fact]
    public void A_failing_step_is_reported_and_the_other_components_still_run()
    {
        using var capture = Engine.Diagnostics.LogConsole.Capture();
        Scene.CreateObject("bad").AddComponent(new Recorder("bad", log, onUpdate: () => throw new InvalidOperationException("boom")));
        Scene.CreateObject("good").AddComponent(new Recorder("good", log));

        host.RunFrame();

        Assert.Contains("good update", log);
        // One failure in one frame must give exactly one log line, and that line carries the
        // exception's message.
        Assert.Contains("boom", Assert.Single(capture.Lines).Text);
    }

    /// <summary>
    /// Logs "name step" for each lifecycle call. The list belongs to the test and can be shared by
    /// several recorders, which puts their calls into one common order. The scene manager tests use
    /// it too, so changed wording breaks expectations there.
    /// </summary>
    internal sealed class Recorder(string name, List<string> log, Action? onUpdate = null) : Component
    {
        public void AutoPass() => log.Add("AutoPass");

        protected override void OnCreate() => log.Add($"{name} create");

        protected override void OnShow() => log.Add($"{name} show");

        protected override void OnStart() => log.Add($"{name} start");

        protected override void OnUpdate()
        {
            log.Add($"{name} update");
            // Runs after the entry is written, so "update" is logged even when the action throws,
            // and comes before whatever the action adds.
            onUpdate?.Invoke();
        }

        protected override void OnHide() => log.Add($"{name} hide");

        protected override void OnDestroy() => log.Add($"{name} destroy");
    }
}
