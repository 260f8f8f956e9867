/*
 * Animates the child rectangles as a repeating wave: OnStart records each one's resting place, and
 * Wave then makes them jump in child order.
 */
using System.Numerics;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;

namespace Hearts.Client.UI.Effects;

/// <summary>A waiting sign: its dots hop one after the other, a wave every 1.25 s.</summary>
public sealed class Spinner : Component
{
    private const float WavePeriod = 1.25f;
    private const float JumpHeight = 40;
    private const float JumpTime = 0.4f;
    private const float Stagger = 0.2f;

    public float time = 0.5f;
    public List<SceneObject> children = [];

    private readonly List<(RectTransform Dot, Vector2 Home)> dots = [];

    protected override void OnStart()
    {
        dots.Clear();
        foreach (var child in Transform.Children)
        {
            if (child is RectTransform dot)
            {
                // The home is stored once so that each jump aims at the resting place, not at
                // wherever the dot is in mid-air.
                dots.Add((dot, dot.AnchoredPosition));
            }
        }

        Wave();
        InvokeRepeating(Wave, WavePeriod, WavePeriod);
    }

    private void Wave()
    {
        for (var k = 0; k < dots.Count; k++)
        {
            // The third dot (k = 2) starts after 0.4 s and lands at 0.8 s; five dots end at 1.2 s,
            // just inside the period.
            dots[k].Dot.AnchoredJumpTo(dots[k].Home, JumpHeight, 1, JumpTime).SetDelay(Stagger * k);
        }
    }
}
