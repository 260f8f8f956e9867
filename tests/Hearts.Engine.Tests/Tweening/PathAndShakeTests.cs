/*
 * Exercises path and shake tweens on one transform, driven by a headless host whose clock moves
 * 0.02 s per frame. The constructor places the object away from the origin, and a test then starts
 * a tween, samples the position through its update callback while the host runs, and checks the
 * samples once the run has ended. xUnit builds a new instance per test, so host and object are not
 * shared between tests.
 */
using System.Numerics;
using Hearts.Engine.Loop;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;

namespace Hearts.Engine.Tests.Tweening;

public class PathAndShakeTests
{
    private readonly HeadlessHost host = new(step: 0.02);
    private readonly Transform card;

    public PathAndShakeTests()
    {
        card = host.World.Scenes.ActiveScene.CreateObject("card").Transform;
        card.Position = new Vector3(0, 0, -2);
    }

    [Fact]
    public void A_path_starts_where_the_object_is_passes_its_waypoints_and_ends_on_the_last()
    {
        Vector3[] waypoints = [new(0, 1, -1), new(1, 1.5f, 0), new(0, 0.2f, 1)];
        var path = card.PathTo(waypoints, 1.7f).SetEase(Ease.Linear);
        // Holds the smallest distance seen so far to each waypoint; starting at the largest float
        // lets the first sample replace it.
        var closest = new float[waypoints.Length];
        Array.Fill(closest, float.MaxValue);
        var travelled = new List<Vector3>();
        path.OnUpdate(() =>
        {
            travelled.Add(card.Position);
            for (var i = 0; i < waypoints.Length; i++)
            {
                closest[i] = MathF.Min(closest[i], Vector3.Distance(card.Position, waypoints[i]));
            }
        });

        host.RunFor(1.7);

        Assert.Equal(waypoints[^1], card.Position);
        // The straight lines between the points add up to about 4.8 units, so 85 frames advance
        // roughly 0.06 each. The sample nearest a waypoint is therefore about 0.03 away at worst,
        // which the 0.05 limit allows.
        Assert.All(closest, distance => Assert.True(distance < 0.05f, $"passed {distance} from a waypoint"));
        // An even speed: the first frame covers no more than any other, and both halves of the time cover the same length.
        var steps = travelled.Zip(travelled.Skip(1), Vector3.Distance).ToArray();
        // The first sample is taken after the first move, so the starting position has to be
        // written out here to measure that move.
        Assert.True(Vector3.Distance(travelled[0], new Vector3(0, 0, -2)) <= steps.Max() * 1.01f);
        var half = steps.Length / 2;
        Assert.Equal(steps.Take(half).Sum(), steps.Skip(half).Sum(), 1);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_fades_out_and_comes_back_to_rest()
    {
        var rest = card.LocalPosition;
        var strength = new Vector3(0, 0.1f, 0);
        var offsets = new List<float>();
        // Zero randomness keeps the jolts on the Y axis, so the offsets can be recorded as signed
        // numbers.
        card.ShakePosition(0.3f, strength, vibrato: 5, randomness: 0, fadeOut: true)
            .SetLoops(2)
            .OnUpdate(() => offsets.Add(card.LocalPosition.Y - rest.Y));

        host.RunFor(0.6);

        Assert.Equal(rest, card.LocalPosition);
        Assert.All(offsets, offset => Assert.InRange(offset, -0.1f - 1e-5f, 0.1f + 1e-5f));
        Assert.Contains(offsets, offset => offset > 0.05f);
        Assert.Contains(offsets, offset => offset < -0.02f);
        // Two plays share the list, so a quarter of the samples is half of one play. Both windows
        // fall in the first play, before the second starts again at full strength.
        var firstHalf = offsets.Take(offsets.Count / 4).Max(MathF.Abs);
        var secondHalf = offsets.Skip(offsets.Count / 4).Take(offsets.Count / 4).Max(MathF.Abs);
        Assert.True(secondHalf < firstHalf, "the jolts get smaller");
    }

    [Fact]
    public void A_random_shake_moves_off_its_axis_only_as_far_as_its_strength()
    {
        var rest = card.LocalPosition;
        var strength = new Vector3(0.2f, 0.1f, 0);
        var widest = Vector3.Zero;
        // Keeps the largest absolute offset per axis; Z has no strength and must stay exactly
        // zero.
        card.ShakePosition(1, strength, vibrato: 10, randomness: 90)
            .OnUpdate(() => widest = Vector3.Max(widest, Vector3.Abs(card.LocalPosition - rest)));

        host.RunFor(1);

        Assert.Equal(rest, card.LocalPosition);
        Assert.True(widest.X <= 0.2f + 1e-5f && widest.Y <= 0.1f + 1e-5f && widest.Z == 0, $"{widest}");
    }
}
