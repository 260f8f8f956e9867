/*
 * Holds the shared colours and the arithmetic that derives shades from them. Lighter and Darker
 * are both Mix towards white or black, while WithAlpha replaces only the opacity.
 */
using SkiaSharp;

namespace Hearts.Desktop.Art;

/// <summary>The house colours every generated picture draws from, so menus, table and cards belong together.</summary>
public static class Palette
{
    public static readonly SKColor Ink = new(0x1C, 0x1F, 0x2A);
    public static readonly SKColor Cream = new(0xFF, 0xFB, 0xF2);
    public static readonly SKColor Paper = new(0xF4, 0xEE, 0xE0);
    public static readonly SKColor Red = new(0xC8, 0x1E, 0x32);
    public static readonly SKColor DeepRed = new(0x8E, 0x11, 0x24);
    public static readonly SKColor Gold = new(0xF2, 0xB7, 0x33);
    public static readonly SKColor GoldLight = new(0xFF, 0xDE, 0x7A);
    public static readonly SKColor GoldDark = new(0xB0, 0x72, 0x12);
    public static readonly SKColor Navy = new(0x1D, 0x2D, 0x5C);
    public static readonly SKColor Royal = new(0x2F, 0x5B, 0xB8);
    public static readonly SKColor Sky = new(0x6F, 0xB8, 0xF0);
    public static readonly SKColor Emerald = new(0x13, 0x6B, 0x45);
    public static readonly SKColor Leaf = new(0x3F, 0xA3, 0x4D);
    public static readonly SKColor Teal = new(0x16, 0x7D, 0x86);
    public static readonly SKColor Plum = new(0x5B, 0x2A, 0x7A);
    public static readonly SKColor Rose = new(0xE8, 0x5D, 0x8A);
    public static readonly SKColor Peach = new(0xF7, 0xA0, 0x72);
    public static readonly SKColor Slate = new(0x4A, 0x55, 0x6B);
    public static readonly SKColor Silver = new(0xC9, 0xD1, 0xDC);
    public static readonly SKColor Bronze = new(0xC0, 0x7A, 0x42);
    public static readonly SKColor White = SKColors.White;

    /// <summary>
    /// Alpha is mixed too, and white is opaque, so a translucent colour also becomes more solid.
    /// Darker does the same, so set the alpha last.
    /// </summary>
    public static SKColor Lighter(this SKColor c, float amount) => Mix(c, SKColors.White, amount);

    public static SKColor Darker(this SKColor c, float amount) => Mix(c, SKColors.Black, amount);

    /// <summary>
    /// Takes a 0 to 1 fraction: 0.35 becomes 89. An integer literal binds to SkiaSharp's own byte
    /// method instead, so WithAlpha(1) means 1 of 255.
    /// </summary>
    public static SKColor WithAlpha(this SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(alpha * 255f, 0, 255));

    /// <summary>
    /// Linear per channel, rounded down; t has to stay within 0 to 1 for the byte casts to hold.
    /// Slate's red, 74, mixed 0.25 towards white gives 119.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
}
