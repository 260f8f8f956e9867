using System.Runtime.InteropServices;

namespace Hearts.Game.Model;

/// <summary>A hand read straight from its list or array: going through the collection interface costs a call per card.</summary>
internal static class HandSpan
{
    public static ReadOnlySpan<Card> Of(IReadOnlyCollection<Card> hand) => hand switch
    {
        List<Card> list => CollectionsMarshal.AsSpan(list),
        Card[] array => array,
        _ => hand.ToArray(),
    };
}
