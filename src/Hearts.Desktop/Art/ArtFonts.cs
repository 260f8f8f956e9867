/*
 * Holds three typefaces from construction until Dispose frees them; the art catalogue's painters
 * read Bold while painting, so this object must outlive them.
 */
using Hearts.Desktop.Text;
using SkiaSharp;

namespace Hearts.Desktop.Art;

/// <summary>The typefaces the painters write with, loaded once from the system font files.</summary>
public sealed class ArtFonts : IDisposable
{
    public ArtFonts(FontFiles files)
    {
        Regular = Load(files.Regular, SKFontStyle.Normal);
        Bold = Load(files.Bold, SKFontStyle.Bold);
        CondensedBold = Load(files.CondensedBold, SKFontStyle.Bold);
    }

    public SKTypeface Regular { get; }

    public SKTypeface Bold { get; }

    public SKTypeface CondensedBold { get; }

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
        CondensedBold.Dispose();
    }

    /// <summary>
    /// A null path or a file that yields no typeface falls through to the system's match for the
    /// style, then to the library default.
    /// </summary>
    private static SKTypeface Load(string? path, SKFontStyle style) =>
        (path is null ? null : SKTypeface.FromFile(path))
        ?? SKFontManager.Default.MatchFamily(null, style)
        ?? SKTypeface.Default;
}
