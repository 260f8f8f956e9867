/*
 * Paints the artwork of each league as separate SkiaSharp pictures. Pieces is the way in: it
 * yields a resource name, a pixel size and a delegate, and nothing is drawn until the caller runs
 * that delegate on a canvas. Each delegate leads to a private painter that works in coordinates
 * from 0,0 up to the size given beside it, so the canvas has to match that size. The painters keep
 * no state between calls and share only the size constants and the colour and paint helpers.
 */
using Hearts.Client.Platform;
using Hearts.Game.Model;
using SkiaSharp;

namespace Hearts.Desktop.Art;

/// <summary>
/// The leagues' pictures: a card body, a title ribbon, the two game-type tabs, a shine for the top
/// leagues and a stack of chips per table, each league in its own metal or gem colour. Text is
/// left to the screens, so it stays crisp at any size.
/// </summary>
public static class LeaguePainter
{
    public const int CardWidth = 244;
    public const int CardHeight = 330;
    public const int TitleWidth = 440;
    public const int TitleHeight = 64;
    public const int TabWidth = 186;
    public const int TabHeight = 46;
    public const int BetWidth = 150;
    public const int BetHeight = 110;

    /// <summary>
    /// One colour per league, by position. Pieces indexes this with the league number, so it needs
    /// at least as many entries as there are leagues, or the enumeration throws on reaching the
    /// first league without one.
    /// </summary>
    private static readonly SKColor[] Colors =
    [
        Palette.Bronze, Palette.Slate.Lighter(0.25f), Palette.GoldDark, Palette.Emerald,
        Palette.Royal, Palette.Red, Palette.Plum,
    ];

    /// <summary>Every league picture: name, size and painter.</summary>
    public static IEnumerable<(string Name, int Width, int Height, Action<SKCanvas> Paint)> Pieces()
    {
        for (var order = 0; order < GameResources.Leagues.Count; order++)
        {
            // Declared inside the loop so that each delegate captures its own values. The loop
            // variable is shared by the iterations, so a delegate that read it directly and ran
            // later would see its final value.
            var color = Colors[order];
            var folder = GameResources.Leagues.Folder(order);
            // The four suits repeat, so the fifth league (order 4) gets the same suit as the
            // first.
            var suit = StandartDeck.Suits[order % 4];
            yield return (folder + GameResources.Leagues.Card, CardWidth, CardHeight, c => Card(c, color, suit));
            yield return (folder + GameResources.Leagues.Title, TitleWidth, TitleHeight, c => Ribbon(c, color));
            yield return (folder + GameResources.Leagues.StandardTab, TabWidth, TabHeight, c => Tab(c, color.Darker(0.15f)));
            yield return (folder + GameResources.Leagues.QuickTab, TabWidth, TabHeight, c => Tab(c, Palette.Mix(color, Palette.DeepRed, 0.45f)));
            yield return (folder + GameResources.Leagues.Effect, CardWidth, CardHeight, Shine);
            for (var k = 0; k < GameResources.Leagues.TablesPerLeague; k++)
            {
                // A copy for the delegate, as k goes on changing; table k = 0 shows one stack.
                var stacks = k + 1;
                yield return (GameResources.Leagues.BetImage(order, k), BetWidth, BetHeight, c => Chips(c, color, stacks));
            }
        }
    }

    /// <summary>
    /// Layers run from back to front, with the gold lines last so that neither pattern nor sheen
    /// dulls them.
    /// </summary>
    private static void Card(SKCanvas canvas, SKColor color, Suit suit)
    {
        var body = new SKRect(3, 3, CardWidth - 3, CardHeight - 3);
        using var shadow = Paints.Fill(SKColors.Black.WithAlpha(0.35f));
        // Ends at 330 while the body ends at 327, which leaves a 3 pixel strip of shadow showing
        // below the card.
        canvas.DrawRoundRect(new SKRect(5, 8, CardWidth - 5, CardHeight), 24, 24, shadow);
        using var fill = Paints.Vertical(body.Top, body.Bottom, color.Lighter(0.18f), color.Darker(0.35f));
        canvas.DrawRoundRect(body, 24, 24, fill);

        // A quiet pattern of the league's suit behind the figures, inside the card only.
        canvas.Save();
        using var inside = new SKPath();
        inside.AddRoundRect(body, 24, 24);
        canvas.ClipPath(inside, antialias: true);
        using var pattern = Paints.Fill(SKColors.White.WithAlpha(0.06f));
        for (var row = 0; row < 6; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                // Odd rows shift by half a column. Row 1 has centres at 61, 123, 185 and 247, the
                // last beyond the body's right edge at 241, which is why the clip is needed.
                var x = 30 + (column * 62) + (row % 2 * 31);
                SuitShapes.Draw(canvas, suit, x, 34 + (row * 56), 26, pattern);
            }
        }

        // Lifts the clip, which would otherwise also cut whatever is drawn on this canvas
        // afterwards.
        canvas.Restore();

        // Fades to nothing exactly at the lower edge of the rectangle it fills, so no line shows
        // where the sheen stops.
        using var sheen = Paints.Vertical(body.Top, body.Top + 120, SKColors.White.WithAlpha(0.22f), SKColors.White.WithAlpha(0));
        canvas.DrawRoundRect(new SKRect(body.Left + 4, body.Top + 4, body.Right - 4, body.Top + 120), 20, 20, sheen);
        using var rim = Paints.Stroke(Palette.GoldLight.WithAlpha(0.9f), 4);
        canvas.DrawRoundRect(new SKRect(9, 9, CardWidth - 9, CardHeight - 9), 19, 19, rim);
        using var inner = Paints.Stroke(Palette.GoldDark.WithAlpha(0.8f), 1.5f);
        canvas.DrawRoundRect(new SKRect(14, 14, CardWidth - 14, CardHeight - 14), 15, 15, inner);
    }

    private static void Ribbon(SKCanvas canvas, SKColor color)
    {
        using var path = new SKPath();
        const float notch = 18;
        path.MoveTo(0, 8);
        path.LineTo(TitleWidth, 8);
        // Cuts a swallowtail into the end: the tips reach x = 440 and the notch comes back to 422.
        // The left end mirrors it.
        path.LineTo(TitleWidth - notch, TitleHeight / 2f + 4);
        path.LineTo(TitleWidth, TitleHeight - 4);
        path.LineTo(0, TitleHeight - 4);
        path.LineTo(notch, TitleHeight / 2f + 4);
        path.Close();
        using var back = Paints.Fill(color.Darker(0.45f));
        canvas.DrawPath(path, back);
        // Covers the middle of the darker tails, which stay visible at both ends and for 6 pixels
        // below (60 against 54).
        var band = new SKRect(34, 0, TitleWidth - 34, TitleHeight - 10);
        using var fill = Paints.Vertical(band.Top, band.Bottom, color.Lighter(0.25f), color.Darker(0.2f));
        canvas.DrawRoundRect(band, 12, 12, fill);
        using var edge = Paints.Stroke(Palette.GoldLight, 3);
        canvas.DrawRoundRect(new SKRect(band.Left + 2, band.Top + 2, band.Right - 2, band.Bottom - 2), 10, 10, edge);
    }

    private static void Tab(SKCanvas canvas, SKColor color)
    {
        var body = new SKRect(2, 2, TabWidth - 2, TabHeight - 2);
        using var fill = Paints.Vertical(body.Top, body.Bottom, color.Lighter(0.12f), color.Darker(0.25f));
        canvas.DrawRoundRect(body, 20, 20, fill);
        using var edge = Paints.Stroke(SKColors.White.WithAlpha(0.35f), 2);
        // A 2 pixel stroke centred on 3 covers 2 to 4, so it stays within the body; the radius
        // shrinks by the same 1 pixel to keep the corners parallel.
        canvas.DrawRoundRect(new SKRect(3, 3, TabWidth - 3, TabHeight - 3), 19, 19, edge);
    }

    /// <summary>Diagonal light across the card, for the leagues whose cards shine.</summary>
    private static void Shine(SKCanvas canvas)
    {
        canvas.Save();
        using var clip = new SKPath();
        // Must keep the same rectangle and radius as the body in Card, or the light would spill
        // past the card's corners when laid over it.
        clip.AddRoundRect(new SKRect(3, 3, CardWidth - 3, CardHeight - 3), 24, 24);
        canvas.ClipPath(clip, antialias: true);
        // Two bands cross the diagonal: a strong one peaking at 0.32 of the way, near (78, 106),
        // and a weaker one at 0.62. The zero-alpha stops between them keep the rest of the picture
        // transparent.
        using var light = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(CardWidth, CardHeight),
                [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(0.45f), SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(0.25f), SKColors.White.WithAlpha(0)],
                [0.2f, 0.32f, 0.44f, 0.62f, 0.7f], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(new SKRect(0, 0, CardWidth, CardHeight), light);
        canvas.Restore();
    }

    /// <summary><paramref name="stacks"/> stacks of chips, taller towards the middle.</summary>
    private static void Chips(SKCanvas canvas, SKColor color, int stacks)
    {
        var width = 46f;
        // Centres the row, with 4 pixel gaps. One stack starts at (150 - 46) / 2 = 52; three start
        // at 2 and end at 148, which fills the width.
        var start = (BetWidth - (stacks * width) - ((stacks - 1) * 4)) / 2;
        for (var s = 0; s < stacks; s++)
        {
            // Gives 4 chips for one stack, 4 and 5 for two, and 4, 6, 4 for three.
            var count = 3 + (stacks == 3 && s == 1 ? 3 : s % 2 == 0 ? 1 : 2);
            var x = start + (s * (width + 4));
            for (var i = 0; i < count; i++)
            {
                // Built from the bottom up, since chips are 16 high but only 11 apart and each
                // must overlap the one below. The sixth chip is centred at 94 - 55 = 39.
                var y = BetHeight - 16 - (i * 11);
                Chip(canvas, x, y, width, i % 2 == 0 ? color : color.Lighter(0.3f));
            }
        }
    }

    /// <summary>
    /// Here x is the left edge but y is the vertical centre. The darker oval goes first, 4 pixels
    /// lower, so the part left uncovered reads as the chip's thickness.
    /// </summary>
    private static void Chip(SKCanvas canvas, float x, float y, float width, SKColor color)
    {
        var side = new SKRect(x, y - 8, x + width, y + 8);
        using var edge = Paints.Fill(color.Darker(0.35f));
        canvas.DrawOval(new SKRect(side.Left, side.Top + 4, side.Right, side.Bottom + 4), edge);
        using var top = Paints.Fill(color);
        canvas.DrawOval(side, top);
        using var dash = Paints.Stroke(SKColors.White.WithAlpha(0.85f), 2.5f);
        dash.PathEffect = SKPathEffect.CreateDash([6, 7], 0);
        canvas.DrawOval(new SKRect(side.Left + 5, side.Top + 2.5f, side.Right - 5, side.Bottom - 2.5f), dash);
    }
}
