using System.Numerics;

namespace Hearts.Engine.Tweening;

/// <summary>
/// Shakes a position around where it is at the start and brings it back there: <see cref="Vibrato"/>
/// jolts a second, each up to <see cref="Strength"/> per axis, turning from the last one by up to
/// <see cref="Randomness"/> degrees off the opposite direction, smaller and smaller with fade-out.
/// </summary>
public sealed class ShakeTween : EasedTween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private Vector3 rest;
    private Vector3[] offsets = [];

    internal ShakeTween(Tweens system, Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(system, duration)
    {
        this.getter = getter;
        this.setter = setter;
        Strength = strength;
        Vibrato = Math.Max(1, vibrato);
        Randomness = Math.Clamp(randomness, 0, 180);
        FadeOut = fadeOut;
        Ease = Ease.Linear;
    }

    public Vector3 Strength { get; }

    public int Vibrato { get; }

    public float Randomness { get; }

    public bool FadeOut { get; }

    private protected override void Capture()
    {
        rest = getter();
        var jolts = Math.Max(2, (int)MathF.Round(Vibrato * Duration));
        offsets = new Vector3[jolts + 1];
        var direction = new Vector3(1, 1, 1);
        var random = System.Random;
        for (var i = 0; i < jolts; i++)
        {
            var strength = FadeOut ? (float)(jolts - i) / jolts : 1;
            offsets[i] = direction * Strength * strength;
            direction = Turn(-direction, Randomness * ((float)random.NextDouble() * 2 - 1), random);
        }

        offsets[jolts] = Vector3.Zero;
    }

    private protected override void Apply(float progress)
    {
        // From rest to the first jolt, from jolt to jolt, and back to rest on the last piece.
        var pieces = offsets.Length;
        var at = Math.Clamp(progress, 0, 1) * pieces;
        var index = Math.Min((int)at, pieces - 1);
        var from = index == 0 ? Vector3.Zero : offsets[index - 1];
        setter(rest + Vector3.Lerp(from, offsets[index], at - index));
    }

    private static Vector3 Turn(Vector3 direction, float degrees, Random random)
    {
        if (degrees == 0)
        {
            return direction;
        }

        var axis = Vector3.Normalize(new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) + new Vector3(1e-3f));
        var turned = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180));
        return Vector3.Clamp(turned, -Vector3.One, Vector3.One);
    }
}
