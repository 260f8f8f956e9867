/*
 * Holds the look of each deck as immutable data: face, suit and robe colours plus the pattern and
 * colours of the back. All lists the decks, and SuitColor turns a suit into one of the stored
 * inks. FourColour returns a changed copy, so the shared entries in All stay as they were.
 */
using Hearts.Game.Model;
using SkiaSharp;

namespace Hearts.Desktop.Art;

/// <summary>
/// Each deck names one of these for its back; the five decks in All use a different one each.
/// </summary>
public enum BackPattern
{
    Lattice,
    Diamonds,
    Rosette,
    Deco,
    Petals,
}

/// <summary>The colour scheme and back of one deck.</summary>
public sealed record DeckStyle(
    string Id,
    string Title,
    SKColor Face,
    SKColor Border,
    SKColor Clubs,
    SKColor Diamonds,
    SKColor Spades,
    SKColor Hearts,
    SKColor RobeA,
    SKColor RobeB,
    SKColor Trim,
    BackPattern Back,
    SKColor BackBase,
    SKColor BackInk,
    SKColor BackAccent)
{
    /// <summary>
    /// Hearts is the fallback arm, so a suit value outside the other three gets the hearts colour
    /// instead of an exception.
    /// </summary>
    public SKColor SuitColor(Suit suit) => suit switch
    {
        Suit.Clubs => Clubs,
        Suit.Diamonds => Diamonds,
        Suit.Spades => Spades,
        _ => Hearts,
    };

    /// <summary>
    /// Keep this and the next field above All: static initialisers run in textual order, and deck
    /// "3" reads both while the list is built. Declared below it, they would still hold the default
    /// colour, whose alpha is zero.
    /// </summary>
    public static readonly SKColor FourColourClubs = new(0x1E, 0x8A, 0x3C);
    public static readonly SKColor FourColourDiamonds = new(0x1F, 0x5F, 0xC8);

    /// <summary>This deck with green clubs and blue diamonds, so no two suits share a colour.</summary>
    public DeckStyle FourColour() => this with { Clubs = FourColourClubs, Diamonds = FourColourDiamonds };

    /// <summary>The decks in unlock order; the first is the default deck "1".</summary>
    public static IReadOnlyList<DeckStyle> All { get; } =
    [
        new("1", "Classic", Palette.Cream, new SKColor(0xD9, 0xCF, 0xB8),
            Palette.Ink, Palette.Red, Palette.Ink, Palette.Red,
            Palette.Red, Palette.Royal, Palette.Gold,
            BackPattern.Lattice, Palette.Navy, Palette.Royal.Lighter(0.15f), Palette.Gold),
        new("2", "Crimson", new SKColor(0xFF, 0xF8, 0xF0), new SKColor(0xE3, 0xC6, 0xB0),
            new SKColor(0x22, 0x1A, 0x1A), Palette.DeepRed, new SKColor(0x22, 0x1A, 0x1A), Palette.DeepRed,
            Palette.DeepRed, Palette.Ink, Palette.Gold,
            BackPattern.Diamonds, Palette.DeepRed, Palette.Red, Palette.GoldLight),
        new("3", "Four Colour", Palette.White, new SKColor(0xCF, 0xD6, 0xE0),
            FourColourClubs, FourColourDiamonds, Palette.Ink, Palette.Red,
            Palette.Teal, Palette.Plum, Palette.Gold,
            BackPattern.Rosette, Palette.Emerald, Palette.Leaf, Palette.Cream),
        new("4", "Noir", new SKColor(0xFB, 0xF6, 0xE8), Palette.GoldDark,
            new SKColor(0x14, 0x14, 0x18), new SKColor(0xB0, 0x1A, 0x2E), new SKColor(0x14, 0x14, 0x18), new SKColor(0xB0, 0x1A, 0x2E),
            new SKColor(0x22, 0x22, 0x2A), Palette.DeepRed, Palette.Gold,
            BackPattern.Deco, new SKColor(0x16, 0x16, 0x1C), Palette.GoldDark, Palette.Gold),
        new("5", "Blossom", new SKColor(0xFF, 0xFA, 0xF7), new SKColor(0xF0, 0xC8, 0xD4),
            Palette.Slate, new SKColor(0xD6, 0x3C, 0x6E), Palette.Slate, new SKColor(0xD6, 0x3C, 0x6E),
            Palette.Rose, Palette.Slate, Palette.Peach,
            BackPattern.Petals, new SKColor(0xF4, 0x8F, 0xB1), new SKColor(0xFF, 0xC2, 0xD6), Palette.White),
    ];
}
