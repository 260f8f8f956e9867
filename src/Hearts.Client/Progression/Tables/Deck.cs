using Hearts.Client.Platform;
using Hearts.Engine.Rendering;
using Hearts.Engine.Storage;
using Hearts.Game.Model;

namespace Hearts.Client.Progression.Tables;

/// <summary>One card picture of a deck: the card's name ("s12", or "back") and its picture.</summary>
public sealed record DeckCard(string name, Texture? texture);

/// <summary>A card deck: its id, its icon and a picture for every card face and the back, in deck order.</summary>
public sealed record Deck(string id, Texture? icon, IReadOnlyList<DeckCard> deckMaterials)
{
    /// <summary>Decks open one every fifty levels, in this order.</summary>
    public const int LevelsPerDeck = 50;

    /// <summary>The cards whose pictures the deck picker previews, by their position in the deck.</summary>
    public static IReadOnlyList<int> PreviewCards { get; } = [39, 25, 50, 10];

    public static int LevelOf(int position) => LevelsPerDeck * position;

    /// <summary>The packaged decks under "Decks", in unlock order.</summary>
    public static IReadOnlyList<Deck> LoadAll(Resources resources) =>
        [.. GameResources.DeckIds.Select(id => Load(resources, id))];

    private static Deck Load(Resources resources, string id)
    {
        var folder = GameResources.Decks + "/" + id + "/";
        var cards = new List<DeckCard>(53);
        foreach (var card in StandartDeck.Deck)
        {
            var name = card.CardMaterialPath()[GameResources.CardMaterials.Length..];
            cards.Add(new DeckCard(name, resources.Load<Texture>(folder + name)));
        }
        cards.Add(new DeckCard(GameResources.DeckBackName, resources.Load<Texture>(folder + GameResources.DeckBackName)));
        return new Deck(id, resources.Load<Texture>(folder + GameResources.DeckIconName), cards);
    }
}

/// <summary>Puts a deck's faces on the shared card materials, so every card of the table shows that deck.</summary>
public sealed class EditDeck(Resources resources, IReadOnlyList<Deck> decks)
{
    public IReadOnlyList<Deck> decks { get; } = decks;

    /// <summary>The deck at index <paramref name="deck"/> onto every card-face material that has a card of that name.</summary>
    public void ChangeMaterial(int deck) => Apply(decks[deck]);

    /// <summary>
    /// Every face of <paramref name="deck"/> except its back onto the material "Cards/Materials/" + its name;
    /// with <paramref name="fourColour"/>, the deck's four-colour faces where it has them.
    /// </summary>
    public void Apply(Deck deck, bool fourColour = false)
    {
        var fourColourFolder = GameResources.Decks + "/" + deck.id + "/" + GameResources.FourColour;
        foreach (var card in deck.deckMaterials)
        {
            if (card.name == GameResources.DeckBackName)
                continue;
            var face = (fourColour ? resources.Load<Texture>(fourColourFolder + card.name) : null) ?? card.texture;
            if (face is not null && resources.Load<Material>(GameResources.CardMaterials + card.name) is { } material)
                material.MainTexture = face;
        }
    }

    /// <summary>The first deck with that id, if any.</summary>
    public Deck? Find(string id) => decks.FirstOrDefault(deck => deck.id == id);
}
