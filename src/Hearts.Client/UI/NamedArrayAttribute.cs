namespace Hearts.Client.UI;

/// <summary>Names the elements of an array field for whoever edits the screen data; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NamedArrayAttribute(params string[] names) : Attribute
{
    public IReadOnlyList<string> names { get; } = names;
}
