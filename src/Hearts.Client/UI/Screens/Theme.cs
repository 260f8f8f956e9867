/*
 * Holds the shared palette as read-only fields, nearly all parsed from hex strings by Hex when the
 * type is initialised, so screens take their colours from one place.
 */
using Hearts.Engine.Geometry;

namespace Hearts.Client.UI.Screens;

/// <summary>The house colours of the screens, the same family as the generated art's.</summary>
public static class Theme
{
    public static readonly Color Ink = Hex("#1C1F2A");
    public static readonly Color Night = Hex("#121726");
    public static readonly Color Navy = Hex("#1D2D5C");
    public static readonly Color NavyLight = Hex("#2A3F78");
    public static readonly Color Royal = Hex("#2F5BB8");
    public static readonly Color Cream = Hex("#FFFBF2");
    public static readonly Color Paper = Hex("#F4EEE0");
    public static readonly Color Gold = Hex("#F2B733");
    public static readonly Color GoldLight = Hex("#FFDE7A");
    public static readonly Color GoldDark = Hex("#B07212");
    public static readonly Color Red = Hex("#C81E32");
    public static readonly Color DeepRed = Hex("#8E1124");
    public static readonly Color Emerald = Hex("#136B45");
    public static readonly Color Leaf = Hex("#3FA34D");
    public static readonly Color Slate = Hex("#4A556B");
    public static readonly Color Silver = Hex("#C9D1DC");
    /// <summary>
    /// Black at 55% opacity, given as components; ScreenKit.Blocker lays it over what is under a
    /// popup, which stays dimly visible.
    /// </summary>
    public static readonly Color Shade = new(0, 0, 0, 0.55f);

    /// <summary>Text on dark panels that is not the main line.</summary>
    public static readonly Color Muted = Hex("#AEB8CC");

    /// <summary>
    /// Throws on text that does not parse. A bad literal in a field above therefore fails the
    /// initialisation of the whole type, and using any of its colours then raises a
    /// TypeInitializationException.
    /// </summary>
    public static Color Hex(string hex) =>
        Color.TryParseHex(hex, out var color) ? color : throw new ArgumentException($"\"{hex}\" is not a colour.", nameof(hex));
}
