using System.Text.Json.Serialization;

namespace Hearts.Game.Model;

/// <summary>A turn ring over a private copy of a list.</summary>
public sealed class RoundRobinList<T>
    where T : class, IHasUniqueId
{
    private readonly List<T> items;
    private int next;

    public RoundRobinList(IEnumerable<T> items)
    {
        this.items = [.. items];
    }

    // Lets a round travel as JSON with its ring and position intact.
    [JsonConstructor]
    public RoundRobinList(IReadOnlyList<T> items, int next)
        : this(items)
    {
        this.next = next;
    }

    public IReadOnlyList<T> Items => items;

    /// <summary>Position of the element <see cref="GetNextAndMove"/> returns next.</summary>
    public int Next => next;

    /// <summary>The element at the position, or the first when the position is past the end; does not move.</summary>
    public T GetNext() => items[next == items.Count ? 0 : next];

    public void MoveNext() => next = next % items.Count + 1;

    public T GetNextAndMove()
    {
        next %= items.Count;
        return items[next++];
    }

    /// <summary>Moves the position to <paramref name="startWith"/>, matched by <see cref="IHasUniqueId.UniqueId"/>.</summary>
    public void Reset(T? startWith)
    {
        if (startWith is null || startWith.UniqueId == Guid.Empty)
        {
            throw new ArgumentException("Inavlid start element provided", nameof(startWith));
        }

        if (GetNext().UniqueId == startWith.UniqueId)
        {
            return;
        }

        var index = items.FindIndex(e => e.UniqueId == startWith.UniqueId);
        if (index < 0)
        {
            throw new ArgumentException("Inavlid start element provided", nameof(startWith));
        }

        next = index;
    }
}
