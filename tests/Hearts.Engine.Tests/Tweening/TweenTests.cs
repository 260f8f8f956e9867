/*
 * Covers single tweens: start and end times, delays, loops, replacement, completion, killing,
 * relative values and rotation. A test creates tweens on the transform or through the world's
 * tween collection, lets a headless host run 0.05 s frames, and compares the value with one worked
 * out by hand. Linear easing is set where a value is read mid-way, so that progress equals elapsed
 * time divided by duration. The log list records callbacks and starts empty for each test.
 */
using System.Numerics;
using Hearts.Engine.Loop;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;

namespace Hearts.Engine.Tests.Tweening;

public class TweenTests
{
    private readonly HeadlessHost host = new(step: 0.05);
    private readonly Transform card;
    private readonly List<string> log = [];

    public TweenTests()
    {
        card = host.World.Scenes.ActiveScene.CreateObject("card").Transform;
    }

    private Tweens Tweens => host.World.Tweens;

    [Fact]
    public void A_tween_starts_in_the_next_frame_and_ends_exactly_on_its_end_value_after_its_duration()
    {
        var tween = card.MoveTo(new Vector3(10, 0, 0), 1).SetEase(Ease.Linear).OnComplete(() => log.Add("done"));
        // Creating the tween must not move the object; the first change comes with a frame.
        Assert.Equal(Vector3.Zero, card.Position);

        host.RunFor(0.5);
        Assert.Equal(5, card.Position.X, 3);
        host.RunFor(0.45);
        // At 0.95 s the last frame is still to come, so completion must not be reported yet.
        Assert.Empty(log);
        host.RunFor(0.05);

        Assert.Equal(new Vector3(10, 0, 0), card.Position);
        Assert.Equal(["done"], log);
        Assert.False(tween.IsActive);
        host.RunFor(1);
        // A further second of frames must not raise the completion callback again.
        Assert.Single(log);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_it_starts()
    {
        card.LocalMoveXTo(2, 1).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => log.Add("start"));
        host.RunFor(0.25);
        // Moves the object during the delay. The tween has to pick up X = 1 as its start, and a
        // start value read at creation would give 0.
        card.LocalPosition = new Vector3(1, 5, 0);
        host.RunFor(0.25);
        Assert.Equal(["start"], log);
        Assert.Equal(1, card.LocalPosition.X, 3);

        host.RunFor(0.5);
        // Half way from 1 to 2 is 1.5. Y keeps the 5 set by hand because the tween writes X only.
        Assert.True(Vector3.Distance(new Vector3(1.5f, 5, 0), card.LocalPosition) < 1e-4f);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 1.25, 2.5, 3, 10)]
    [InlineData(LoopType.Yoyo, 2, 1.5, 5, 2, 0)]
    [InlineData(LoopType.Yoyo, 3, 2.75, 7.5, 3, 10)]
    [InlineData(LoopType.Restart, -1, 7.25, 2.5, 20, 0)]
    [InlineData(LoopType.Yoyo, -1, 7.25, 7.5, 20, 0)]
    public void Loops_restart_or_go_there_and_back(LoopType type, int loops, double at, float expectedAt, double end, float expectedAtEnd)
    {
        var tween = card.LocalMoveXTo(10, 1).SetEase(Ease.Linear).SetLoops(loops, type);

        host.RunFor(at);
        Assert.Equal(expectedAt, card.LocalPosition.X, 3);

        host.RunFor(end - at);
        Assert.Equal(expectedAtEnd, card.LocalPosition.X, 3);
        Assert.Equal(loops < 0, tween.IsActive);
    }

    [Fact]
    public void A_new_tween_on_the_same_value_replaces_the_running_one_and_others_keep_going()
    {
        card.MoveTo(new Vector3(10, 0, 0), 1).SetEase(Ease.Linear).OnKill(() => log.Add("first killed")).OnComplete(() => log.Add("first done"));
        card.ScaleTo(2, 1).SetEase(Ease.Linear);
        host.RunFor(0.5);

        // The first move has reached (5, 0, 0), and the new one continues from there. After 0.25
        // of its 0.5 s only Y has changed, to 2.5.
        card.MoveTo(new Vector3(5, 5, 0), 0.5f).SetEase(Ease.Linear);
        host.RunFor(0.25);
        // Replacement counts as a kill, so the completion callback of the first move stays silent.
        Assert.Equal(["first killed"], log);
        Assert.Equal(new Vector3(5, 2.5f, 0), card.Position);
        host.RunFor(0.25);

        Assert.Equal(new Vector3(5, 5, 0), card.Position);
        Assert.Equal(new Vector3(2), card.LocalScale);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Tweens_are_killed_or_completed_by_target_and_dropped_with_a_destroyed_object()
    {
        var other = host.World.Scenes.ActiveScene.CreateObject("other").Transform;
        card.LocalMoveXTo(10, 1).OnComplete(() => log.Add("x done"));
        card.ScaleTo(3, 1).OnComplete(() => log.Add("scale done"));
        // The sequence's first step moves the other object and only its second moves the card, yet
        // it must be found when searching by the card.
        var sequence = Tweens.Sequence().Append(other.LocalMoveYTo(1, 1)).Append(card.LocalMoveZTo(4, 1));
        var kept = other.ScaleTo(2, 1);
        host.RunFor(0.2);

        Assert.True(Tweens.IsTweening(card));
        // Counts the X move, the scale and the sequence. Completing the sequence plays it to its
        // end, so Z reaches 4 although that step had not begun after 0.2 s.
        Assert.Equal(3, Tweens.Complete(card));
        Assert.Equal(new Vector3(10, 0, 4), card.LocalPosition);
        Assert.Equal(new Vector3(3), card.LocalScale);
        Assert.Equal(["x done", "scale done"], log);
        Assert.False(sequence.IsActive);
        // Completed tweens are gone from the collection, so nothing is left to kill.
        Assert.Equal(0, Tweens.Kill(card));

        other.SceneObject.Destroy();
        // Frames have to run before the check, because the tween of a destroyed object is looked
        // for only after an update.
        host.RunFor(0.2);
        Assert.False(kept.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Value_tweens_count_numbers_and_can_be_relative()
    {
        double coins = 1000;
        // Relative makes 500 a distance to add, so the end is 1500 and half of the 2.5 s gives
        // 1250.
        Tweens.To(() => coins, value => coins = value, 500, 2.5f).SetRelative().SetEase(Ease.Linear);
        card.LocalRotateBy(new Vector3(0, 0, -540), 1.4f).SetEase(Ease.Linear);

        host.RunFor(1.25);
        Assert.Equal(1250, coins, 3);
        host.RunFor(1.25);

        Assert.Equal(1500, coins, 3);
        // −540° plus two full turns is 180°.
        Assert.Equal(180, card.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Turning_the_shortest_way_goes_through_the_nearer_side()
    {
        card.LocalEulerAngles = new Vector3(0, 350, 0);
        card.LocalRotateTo(new Vector3(0, 10, 0), 1).SetEase(Ease.Linear);

        host.RunFor(0.5);
        // The short way from 350° to 10° is 20° long, with 0° in its middle.
        Assert.True(Engine.Geometry.Rotation.Angle(card.LocalRotation, Engine.Geometry.Rotation.Euler(0, 0, 0)) < 0.01f);

        // This starts near 0° and interpolates the angle as a number, so half way is 175°. The
        // shortest way would give about 355°.
        card.LocalRotateTo(new Vector3(0, 350, 0), 1, RotateMode.Euler).SetEase(Ease.Linear);
        host.RunFor(0.5);
        Assert.Equal(175, card.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void Completing_an_endless_tween_leaves_it_at_the_end_of_its_current_play()
    {
        var wheel = card.LocalMoveXTo(10, 1).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => log.Add("done"));
        // Still inside its 5 s delay when completed, so it must reach the end of its first play
        // without ever having moved.
        var waiting = card.ScaleTo(2, 1).SetDelay(5).SetLoops(-1, LoopType.Yoyo);
        host.RunFor(2.5);

        wheel.Complete();
        waiting.Complete();

        // At 2.5 s the wheel stood at 5 in its third play, and completing it moves it to the end
        // of that play.
        Assert.Equal(10, card.LocalPosition.X, 3);
        Assert.Equal(new Vector3(2), card.LocalScale);
        Assert.Equal(["done"], log);
    }
}
