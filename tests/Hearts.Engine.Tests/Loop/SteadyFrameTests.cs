/*
 * Guards the steady state of the frame loop against memory allocation. It fills a scene with a
 * camera, a fading panel and ten cards with endless tweens, components and coroutines, lets it run
 * for a while, then measures the bytes allocated over 300 further frames.
 */
using System.Numerics;
using Hearts.Engine.Loop;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;

namespace Hearts.Engine.Tests.Loop;

public class SteadyFrameTests
{
    [Fact]
    public void Frames_of_looping_tweens_coroutines_and_frame_steps_allocate_nothing()
    {
        var host = new HeadlessHost();
        var scene = host.World.Scenes.ActiveScene;
        scene.CreateObject("camera").AddComponent(new Camera { IsMain = true });
        var canvas = scene.CreateScreenObject("canvas");
        canvas.AddComponent<Canvas>();
        var group = canvas.CreateChild("panel").AddComponent<CanvasGroup>();
        group.SceneObject.AddComponent<Picture>();
        // A loop count of -1 repeats without end, so no tween finishes and drops out while the
        // measurement runs.
        group.FadeTo(0.2f, 0.4f).SetLoops(-1, LoopType.Yoyo);
        group.SceneObject.RectTransform!.AnchoredMoveXTo(50, 0.3f).SetLoops(-1, LoopType.Restart);
        for (var i = 0; i < 10; i++)
        {
            var card = scene.CreateObject($"card {i}");
            card.AddComponent(MeshRenderer.Card(Vector3.One, new Material("face"), new Material("back")));
            card.AddComponent<Stepper>();
            // Durations run from 0.5 to 1.4 s, so the cards do not all turn round in the same
            // frame.
            card.Transform.LocalRotateTo(new Vector3(0, 90, 0), 0.5f + (i * 0.1f)).SetLoops(-1, LoopType.Yoyo);
            card.Transform.ShakePosition(0.5f, Vector3.One).SetLoops(-1);
            card.GetComponent<Stepper>()!.StartCoroutine(Ticking(i));
        }

        // Warm-up: first-time work such as compiling methods and growing lists allocates, and must
        // be over before the count starts.
        host.RunFrames(120);
        // The counter covers the calling thread alone, so allocations by tests on other threads do
        // not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private static IEnumerator<Wait> Ticking(int index)
    {
        while (true)
        {
            // Even cards wait a frame and odd ones a time that grows with the index, 0.15 s for
            // card 3, so both kinds of wait are measured.
            yield return index % 2 == 0 ? Wait.NextFrame : Wait.Seconds(0.05f * index);
            yield return Wait.EndOfFrame;
        }
    }

    private sealed class Stepper : Component
    {
        protected override void OnUpdate() => Transform.HasChanged = false;
    }
}
