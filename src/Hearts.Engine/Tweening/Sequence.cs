namespace Hearts.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline: <see cref="Append"/> after what is there,
/// <see cref="Join"/> together with the last appended, <see cref="Insert"/> at a given time,
/// with intervals and callbacks between. Each tween inside reads its start values when the
/// timeline first reaches it. The sequence itself loops, delays, eases (linearly by default) and
/// completes like any tween.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = [];
    private float lastAppendAt;
    private float cursor;

    internal Sequence(Tweens system)
        : base(system, 0) => Ease = Ease.Linear;

    public Sequence Append(Tween tween)
    {
        lastAppendAt = Duration;
        return Insert(Duration, tween);
    }

    /// <summary>Plays <paramref name="tween"/> together with the last appended one.</summary>
    public Sequence Join(Tween tween) => Insert(lastAppendAt, tween);

    public Sequence Insert(float at, Tween tween)
    {
        EnsureOpen();
        ArgumentNullException.ThrowIfNull(tween);
        System.Adopt(tween, this);
        AddEntry(new Entry(Math.Max(0, at), tween, null));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        EnsureOpen();
        lastAppendAt = Duration;
        Duration += Math.Max(0, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        EnsureOpen();
        AddEntry(new Entry(Math.Max(0, at), null, callback ?? throw new ArgumentNullException(nameof(callback))));
        return this;
    }

    internal override bool Animates(object target)
    {
        if (ReferenceEquals(Target, target))
        {
            return true;
        }

        foreach (var entry in entries)
        {
            if (entry.Tween?.Animates(target) == true)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A tween inside changed its delay or loops: the timeline's length follows.</summary>
    internal void Refresh()
    {
        foreach (var entry in entries)
        {
            Duration = Math.Max(Duration, entry.At + (entry.Tween?.TotalDuration ?? 0));
        }

        Parent?.Refresh();
    }

    private protected override void Capture()
    {
    }

    private protected override void Evaluate(float time, bool instant)
    {
        var target = instant ? Duration : Duration * Easing.Evaluate(Ease, time / Duration);
        if (target >= cursor)
        {
            Forward(target);
        }
        else
        {
            Backward(target);
        }

        cursor = target;
    }

    private protected override void ChangeLoop(int from, int to)
    {
        var wasForward = LoopType != LoopType.Yoyo || from % 2 == 0;
        if (wasForward)
        {
            Forward(Duration);
            cursor = Duration;
        }
        else
        {
            Backward(0);
            cursor = 0;
        }

        if (LoopType == LoopType.Restart)
        {
            Backward(0);
            cursor = 0;
        }

        for (var i = 0; i < entries.Count; i++)
        {
            entries[i].Fired = false;
        }
    }

    private void Forward(float to)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var local = to - entry.At;
            if (entry.Callback is { } callback)
            {
                if (local >= 0 && !entry.Fired)
                {
                    entry.Fired = true;
                    callback();
                }

                continue;
            }

            var tween = entry.Tween!;
            if (!tween.IsActive || local < 0 || (tween.IsComplete && local >= tween.TotalDuration) || tween.TargetObject is { IsDestroyed: true })
            {
                continue;
            }

            tween.Goto(Math.Min(local, tween.TotalDuration));
        }
    }

    private void Backward(float to)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var tween = entries[i].Tween;
            if (tween is not { IsActive: true, IsStarted: true } || tween.Elapsed <= 0)
            {
                continue;
            }

            tween.Goto(Math.Clamp(to - entries[i].At, 0, tween.TotalDuration));
        }
    }

    private void AddEntry(Entry entry)
    {
        // Kept in time order, so jumping over several steps applies them in the order they play.
        var index = entries.Count;
        while (index > 0 && entries[index - 1].At > entry.At)
        {
            index--;
        }

        entries.Insert(index, entry);
        Duration = Math.Max(Duration, entry.At + (entry.Tween?.TotalDuration ?? 0));
        Parent?.Refresh();
    }

    private void EnsureOpen()
    {
        if (IsStarted)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        }
    }

    private sealed class Entry(float at, Tween? tween, Action? callback)
    {
        public float At { get; } = at;

        public Tween? Tween { get; } = tween;

        public Action? Callback { get; } = callback;

        public bool Fired { get; set; }
    }
}
