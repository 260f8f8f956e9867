/*
 * Picks a font file for each text style, accepting a file only if it loads and has all four suit
 * glyphs. Each style asks fontconfig first, where that exists, and then walks a fixed list of
 * paths in order. A style with no match borrows a file already found for a plainer one, so a path
 * can stay null only when those fallbacks are null too.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Hearts.Desktop.Text;

/// <summary>
/// Finds system fonts that can show the suit symbols: fontconfig on Linux, then the usual font folders.
/// </summary>
public static class FontLocator
{
    /// <summary>♠ ♣ ♥ ♦: text on the table and in the menus writes cards with them.</summary>
    public const string SuitSymbols = "\u2660\u2663\u2665\u2666";

    public static FontFiles Find()
    {
        // Regular comes first because the other styles fall back on it, directly or through bold.
        // With no bold italic found, for example, the bold file is used, and that may itself be
        // the regular one.
        var regular = FindOne(["sans-serif"], RegularCandidates);
        var bold = FindOne(["sans-serif:bold"], BoldCandidates) ?? regular;
        var italic = FindOne(["sans-serif:italic"], ItalicCandidates) ?? regular;
        var boldItalic = FindOne(["sans-serif:bold:italic"], BoldItalicCandidates) ?? bold;
        // Two patterns are tried because a condensed face can be matched by its numeric width or
        // by its named one.
        var condensed = FindOne(["sans-serif:bold:width=75", "sans-serif:condensed:bold"], CondensedCandidates) ?? bold;
        return new FontFiles(regular, bold, italic, boldItalic, condensed);
    }

    /// <summary>True when the file is a font this process can read and it has every suit symbol.</summary>
    public static bool CoversSuits(string path)
    {
        // An unreadable file gives either a null typeface or one of the caught exceptions; both
        // count as not covering the suits, so the search moves on.
        try
        {
            using var typeface = SKTypeface.FromFile(path);
            return typeface is not null && typeface.ContainsGlyphs(SuitSymbols);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Returns the first acceptable path, or null when neither the patterns nor the candidates
    /// yield one.
    /// </summary>
    private static string? FindOne(string[] patterns, string[] candidates)
    {
        foreach (var pattern in patterns)
        {
            // These are the hexadecimal code points of SuitSymbols, so the two must change
            // together. fc-match answers with its nearest font even when nothing fits the pattern,
            // hence the CoversSuits check on the result.
            var found = FontConfigMatch(pattern + ":charset=2660 2663 2665 2666");
            if (found is not null && CoversSuits(found))
            {
                return found;
            }
        }

        // Evaluation is lazy: the search stops at the first file that passes, and later candidates
        // are not opened.
        return candidates.Select(Expand).FirstOrDefault(p => File.Exists(p) && CoversSuits(p));
    }

    /// <summary>
    /// Asks fontconfig's command-line tool for the best match and returns its path; every handled
    /// failure becomes null, which sends FindOne on to its next source.
    /// </summary>
    private static string? FontConfigMatch(string pattern)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // The format prints the bare file path. ArgumentList keeps the pattern, which contains
            // spaces, as a single argument.
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }

            return process.ExitCode == 0 && output.Length > 0 && File.Exists(output) ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when fc-match is not installed.
            return null;
        }
    }

    /// <summary>
    /// An undefined variable is left as written, so off Windows the %WINDIR% entries normally name
    /// no existing file and are passed over.
    /// </summary>
    private static string Expand(string path) => Environment.ExpandEnvironmentVariables(path);

    /// <summary>
    /// In this and the lists below, order is preference: the first existing file with the suits
    /// wins.
    /// </summary>
    private static readonly string[] RegularCandidates =
    [
        @"%WINDIR%\Fonts\segoeui.ttf",
        @"%WINDIR%\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
    ];

    private static readonly string[] BoldCandidates =
    [
        @"%WINDIR%\Fonts\segoeuib.ttf",
        @"%WINDIR%\Fonts\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
    ];

    private static readonly string[] ItalicCandidates =
    [
        @"%WINDIR%\Fonts\segoeuii.ttf",
        @"%WINDIR%\Fonts\ariali.ttf",
        "/System/Library/Fonts/Supplemental/Arial Italic.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Oblique.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Oblique.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Italic.ttf",
    ];

    private static readonly string[] BoldItalicCandidates =
    [
        @"%WINDIR%\Fonts\segoeuiz.ttf",
        @"%WINDIR%\Fonts\arialbi.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold Italic.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-BoldOblique.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-BoldOblique.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-BoldItalic.ttf",
    ];

    /// <summary>
    /// Narrow bold faces; when none is present, Find uses the ordinary bold file.
    /// </summary>
    private static readonly string[] CondensedCandidates =
    [
        @"%WINDIR%\Fonts\arialnb.ttf",
        "/System/Library/Fonts/Supplemental/Arial Narrow Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSansCondensed-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSansCondensed-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSansCondensed-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSansNarrow-Bold.ttf",
    ];
}
