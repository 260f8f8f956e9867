/*
 * Derives the traits of an avatar from its id by arithmetic alone, so an id gives the same look on
 * each call. ForId casts numbers to HairStyle and FacialHair and indexes the colour and accessory
 * lists, which makes the order of those members and entries part of the result.
 */
using SkiaSharp;

namespace Hearts.Desktop.Art;

public enum HairStyle
{
    Short,
    Bob,
    Long,
    Bun,
    Curls,
    Spiky,
    Bald,
    Ponytail,
    SidePart,
}

public enum Accessory
{
    None,
    Glasses,
    Sunglasses,
    Beanie,
    Cap,
    Headphones,
    Earrings,
    Flower,
}

public enum FacialHair
{
    None,
    Beard,
    Moustache,
    Stubble,
}

/// <summary>Everything that tells one avatar from another.</summary>
public sealed record AvatarLook(
    SKColor Skin,
    SKColor Hair,
    HairStyle Style,
    Accessory Accessory,
    FacialHair FacialHair,
    SKColor Shirt,
    SKColor Background,
    bool Lashes)
{
    public const int Count = 32;

    private static readonly SKColor[] Skins =
    [
        new(0xF9, 0xD9, 0xC0), new(0xEE, 0xC0, 0x9A), new(0xD9, 0xA0, 0x74),
        new(0xB7, 0x7B, 0x52), new(0x8D, 0x5A, 0x3B), new(0x63, 0x3E, 0x2A),
    ];

    private static readonly SKColor[] Hairs =
    [
        new(0x2B, 0x22, 0x1E), new(0x5A, 0x3A, 0x22), new(0x9A, 0x5B, 0x2C), new(0xE2, 0xB8, 0x5C),
        new(0xB5, 0x3A, 0x1F), new(0x8E, 0x8E, 0x96), new(0x3B, 0x2C, 0x4F), new(0x1A, 0x1A, 0x1A),
    ];

    private static readonly SKColor[] Shirts =
    [
        Palette.Royal, Palette.Red, Palette.Emerald, Palette.Gold, Palette.Plum,
        Palette.Teal, Palette.Rose, Palette.Slate, Palette.Peach, Palette.Navy,
    ];

    private static readonly SKColor[] Backgrounds =
    [
        new(0x7F, 0xB8, 0xE8), new(0xF6, 0xB2, 0x8B), new(0x9A, 0xD8, 0xA6), new(0xC9, 0xA8, 0xE8),
        new(0xF6, 0xD5, 0x7A), new(0x8E, 0xD1, 0xD0), new(0xF3, 0xA5, 0xBE), new(0xB4, 0xC0, 0xD4),
    ];

    private static readonly Accessory[] Accessories =
    [
        Accessory.None, Accessory.Glasses, Accessory.None, Accessory.Beanie, Accessory.Earrings,
        Accessory.Sunglasses, Accessory.None, Accessory.Cap, Accessory.Headphones, Accessory.Flower,
    ];

    /// <summary>
    /// The look of avatar <paramref name="id"/>: each trait walks its own list with a different stride,
    /// so neighbouring ids never look alike and the set repeats no look.
    /// </summary>
    public static AvatarLook ForId(int id)
    {
        // Ids must not be negative, as the indexes below would go negative too. Id 1 gives (4 + 1)
        // % 9 = 5, Spiky; a stride of 4 visits all nine styles in nine ids.
        var style = (HairStyle)((id * 4 + 1) % 9);
        var feminine = style is HairStyle.Bob or HairStyle.Long or HairStyle.Bun or HairStyle.Ponytail;
        var accessory = Accessories[(id * 3) % Accessories.Length];
        if (accessory is Accessory.Earrings or Accessory.Flower && !feminine)
        {
            accessory = Accessory.None;
        }

        // A bun or spikes would stick out past the hat, so glasses replace it. Id 1 draws Beanie
        // from slot 3, has Spiky hair, and ends with Glasses.
        if (accessory is Accessory.Beanie or Accessory.Cap && style is HairStyle.Bun or HairStyle.Spiky)
        {
            accessory = Accessory.Glasses;
        }

        // Integer division drops the half: id 1 gives 5 / 2 = 2, Moustache.
        var facial = feminine ? FacialHair.None : (FacialHair)((id * 5 / 2) % 4);
        // Hair and background share one index formula and both lists hold eight colours, so they
        // move in pairs; id / 8 shifts the sequence by one after each eight ids.
        return new AvatarLook(
            Skins[(id * 5 + 2) % Skins.Length],
            Hairs[(id * 3 + id / 8) % Hairs.Length],
            style,
            accessory,
            facial,
            Shirts[(id * 7 + 3) % Shirts.Length],
            Backgrounds[(id * 3 + id / 8) % Backgrounds.Length],
            feminine);
    }
}
