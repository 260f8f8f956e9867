namespace Hearts.Engine.Tweening;

/// <summary>Moves one value from its start (read when it starts, or set with <see cref="From"/>) to an end value.</summary>
public sealed class Tweener<T> : EasedTween
    where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> interpolate;
    private readonly Func<T, T, T>? add;
    private T end;
    private T? from;
    private bool relative;

    internal Tweener(Tweens system, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> interpolate, Func<T, T, T>? add)
        : base(system, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.interpolate = interpolate;
        this.add = add;
    }

    public T StartValue { get; private set; }

    public T EndValue => end;

    /// <summary>Starts from <paramref name="start"/> instead of the current value, and shows it at once (through any delay).</summary>
    public Tweener<T> From(T start)
    {
        from = start;
        setter(start);
        return this;
    }

    /// <summary>The end value is an offset added to the start value.</summary>
    public Tweener<T> SetRelative()
    {
        if (add is null)
        {
            throw new InvalidOperationException($"A {typeof(T).Name} tween cannot be relative.");
        }

        relative = true;
        return this;
    }

    private protected override void Capture()
    {
        StartValue = from ?? getter();
        if (relative)
        {
            end = add!(StartValue, end);
            relative = false;
        }
    }

    private protected override void Apply(float progress) => setter(interpolate(StartValue, end, progress));
}
