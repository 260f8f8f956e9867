/*
 * Checks how sequences schedule their steps, callbacks and loops by running a headless host for a
 * set time and comparing the transform with hand-computed values. Steps are appended, joined or
 * inserted first, and nothing plays until the host runs frames. Callbacks write to a log list,
 * which shows both that they ran and in which order. The test of a long frame builds its own host
 * with a coarser step.
 */
using System.Numerics;
using Hearts.Engine.Loop;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;

namespace Hearts.Engine.Tests.Tweening;

public class SequenceTests
{
    private readonly HeadlessHost host = new(step: 0.05);
    private readonly Transform card;
    private readonly List<string> log = [];

    public SequenceTests()
    {
        card = host.World.Scenes.ActiveScene.CreateObject("card").Transform;
    }

    private Tweens Tweens => host.World.Tweens;

    [Fact]
    public void Steps_play_in_turn_joined_ones_together_and_each_starts_from_where_the_last_left_off()
    {
        // The timeline is X to 1 over 0–1 s, scale over 0–0.5 s, a pause until 1.5 s, the
        // callback, then X to 3 over 1.5–2.5 s. The inserted Y move runs over 0.25–0.75 s and
        // leaves the end of the sequence where it was.
        Tweens.Sequence()
            .Append(card.LocalMoveXTo(1, 1).SetEase(Ease.Linear))
            .Join(card.ScaleTo(2, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"callback at {host.World.Clock.Time:0.00}"))
            .Append(card.LocalMoveXTo(3, 1).SetEase(Ease.Linear))
            .Insert(0.25f, card.LocalMoveYTo(1, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add("done"));

        host.RunFor(0.5);
        // At 0.5 s the Y move is (0.5 − 0.25) / 0.5 = half done.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), Round(card.LocalPosition));
        Assert.Equal(new Vector3(2), card.LocalScale);
        host.RunFor(1.5);
        Assert.Equal(["callback at 1.50"], log);
        // At 2 s the second X move is half way from 1, where the first ended, to 3.
        Assert.Equal(new Vector3(2, 1, 0), Round(card.LocalPosition));
        host.RunFor(0.5);

        Assert.Equal(new Vector3(3, 1, 0), Round(card.LocalPosition));
        Assert.Equal(["callback at 1.50", "done"], log);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_frame_that_jumps_over_several_steps_applies_them_all_in_order()
    {
        // One frame of a third of a second is longer than the 0.3 s of steps, so the whole
        // sequence must finish in a single update.
        var slow = new HeadlessHost(step: 1.0 / 3.0);
        var target = slow.World.Scenes.ActiveScene.CreateObject("card").Transform;
        slow.World.Tweens.Sequence()
            .Append(target.LocalMoveXTo(1, 0.1f))
            .AppendCallback(() => log.Add($"x at {target.LocalPosition.X}"))
            .Append(target.LocalMoveXTo(5, 0.1f))
            .Append(target.LocalMoveYTo(2, 0.1f));

        slow.RunFrame();

        // The callback has to see 1, not 5: the first move is brought to its end before the
        // callback runs, and the second starts only after it.
        Assert.Equal(["x at 1"], log);
        Assert.Equal(new Vector3(5, 2, 0), target.LocalPosition);
    }

    [Fact]
    public void A_looping_sequence_replays_its_steps_and_callbacks_each_loop()
    {
        var sequence = Tweens.Sequence()
            .Append(card.LocalMoveXTo(1, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("half"))
            .Append(card.LocalMoveXTo(2, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2);

        host.RunFor(1.25);
        // 1.25 s is 0.25 s into the second loop, half way through the first step. The value 0.5
        // shows that X was taken back to 0 and did not carry on from 2.
        Assert.Equal(0.5f, card.LocalPosition.X, 3);
        host.RunFor(0.75);

        Assert.Equal(["half", "half"], log);
        Assert.Equal(2, card.LocalPosition.X, 3);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_there_and_back_sequence_returns_to_its_start()
    {
        // The passing panel's dip: scale down and back up again while it turns.
        card.LocalScale = Vector3.One;
        Tweens.Sequence()
            .AppendInterval(0.4125f)
            .Append(card.ScaleTo(0.85f, 0.275f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo))
            .Join(card.LocalRotateTo(new Vector3(0, 180, 0), 1.1f).SetEase(Ease.InOutBack));

        host.RunFor(0.4125 + 0.275);
        // 0.6875 s is no whole number of 0.05 s frames. At 0.70 s the scale is already 0.0125 /
        // 0.275 of the way back, about 0.857, hence a range instead of one value.
        Assert.InRange(card.LocalScale.X, 0.85f, 0.86f);
        host.RunFor(1.2);

        Assert.Equal(1, card.LocalScale.X, 4);
        Assert.Equal(180, card.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void A_started_tween_cannot_join_a_sequence()
    {
        var started = card.LocalMoveXTo(1, 1);
        // One frame is enough to start the tween, after which a sequence refuses to take it.
        host.RunFrame();

        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(started));
        // This tween has not started; its endless loop alone causes the refusal, since a step
        // without an end leaves no time for a following one.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(card.ScaleTo(2, 1).SetLoops(-1)));
    }

    /// <summary>
    /// Removes the float error that builds up over many frames, so vectors can be compared with
    /// exact equality.
    /// </summary>
    private static Vector3 Round(Vector3 value) =>
        new(MathF.Round(value.X, 3), MathF.Round(value.Y, 3), MathF.Round(value.Z, 3));
}
