/*
 * Maps each table design's resource name to the colours and pattern that TablePainter.Paint needs.
 */
using SkiaSharp;

namespace Hearts.Desktop.Art;

/// <summary>The look of every table design, by its resource name.</summary>
public static class TableStyles
{
    /// <summary>
    /// Built once, on first use. Names must be unique, since ToDictionary throws on a duplicate and
    /// the class would then be unusable.
    /// </summary>
    private static readonly Dictionary<string, TableStyle> Styles = new[]
    {
        new TableStyle("CardTable_Beauty3", new SKColor(0x17, 0x7A, 0x4C), Palette.GoldLight, FeltPattern.Emblem),
        new TableStyle("CardTable_Beauty1", new SKColor(0x1F, 0x4E, 0x9A), Palette.Sky.Lighter(0.4f), FeltPattern.Damask),
        new TableStyle("CardTable_Beauty2", new SKColor(0x7E, 0x1C, 0x2E), Palette.GoldLight, FeltPattern.Argyle),
        new TableStyle("CardTable_Beauty4", new SKColor(0x12, 0x72, 0x78), Palette.Cream, FeltPattern.Rays),
        new TableStyle("CardTable_Beauty5", new SKColor(0x33, 0x38, 0x42), Palette.Gold, FeltPattern.Hexagons),
        new TableStyle("CardTable_Beauty6", new SKColor(0x4A, 0x2A, 0x74), Palette.GoldLight, FeltPattern.Stars),
        new TableStyle("CardTable_Beauty7", new SKColor(0x8A, 0x55, 0x30), Palette.Cream, FeltPattern.Wood),
    }.ToDictionary(s => s.Name, StringComparer.Ordinal);

    /// <summary>
    /// Matches case exactly; an unknown name throws KeyNotFoundException, as there is no default
    /// style.
    /// </summary>
    public static TableStyle ForName(string name) => Styles[name];
}
