using Hearts.Game.Model;
using SkiaSharp;

namespace Hearts.Desktop.Art;

/// <summary>The colours of one league of bet tables: its field, its metal and a jewel for the richest table.</summary>
public sealed record LeagueStyle(SKColor Field, SKColor Metal, SKColor Jewel)
{
    /// <summary>From the beginners' league to the legends', each richer than the last.</summary>
    public static IReadOnlyList<LeagueStyle> All { get; } =
    [
        new(new SKColor(0x1E, 0x7A, 0x4A), Palette.Bronze, Palette.Leaf),
        new(new SKColor(0x24, 0x52, 0xA8), Palette.Silver, Palette.Sky),
        new(new SKColor(0xA3, 0x1E, 0x32), Palette.Gold, Palette.Red),
        new(new SKColor(0x5B, 0x2A, 0x86), Palette.Gold, Palette.Rose),
        new(new SKColor(0x20, 0x22, 0x2C), Palette.Gold, Palette.Emerald),
        new(new SKColor(0x12, 0x70, 0x78), new SKColor(0xE4, 0xEC, 0xF4), Palette.Sky),
        new(new SKColor(0x6E, 0x0E, 0x22), new SKColor(0xF6, 0xE6, 0xB0), new SKColor(0x9E, 0xE8, 0xFF)),
    ];
}

/// <summary>
/// Paints the pictures of the leagues of bet tables: the card behind each table's stake, the league's
/// title ribbon, its two game-type tabs, the shine of the grandest leagues and each table's coins.
/// Pictures are painted at one and a half times the size they are shown at.
/// </summary>
public static class LeaguePainter
{
    public const float Density = 1.5f;

    public static readonly (int Width, int Height) CardSize = (366, 495);
    public static readonly (int Width, int Height) TitleSize = (660, 96);
    public static readonly (int Width, int Height) TabSize = (279, 69);
    public static readonly (int Width, int Height) StakeSize = (300, 220);

    private static readonly SKColor Outline = new(0x1A, 0x12, 0x10);

    public static void Card(SKCanvas canvas, LeagueStyle style)
    {
        var (w, h) = CardSize;
        var body = new SKRoundRect(new SKRect(2, 2, w - 2, h - 2), 30);
        using (var fill = Paints.Vertical(0, h, style.Field.Lighter(0.18f), style.Field.Darker(0.35f)))
        {
            canvas.DrawRoundRect(body, fill);
        }

        // A faint lattice of suit pips across the field.
        canvas.Save();
        canvas.ClipRoundRect(body, antialias: true);
        using (var pip = Paints.Fill(SKColors.White.WithAlpha(0.06f)))
        {
            var suits = StandartDeck.Suits;
            for (var row = 0; row < 12; row++)
            {
                for (var column = 0; column < 7; column++)
                {
                    var x = (column * 58) + (row % 2 * 29) + 10;
                    var y = (row * 46) + 12;
                    SuitShapes.Draw(canvas, suits[(row + column) % 4], x, y, 18, pip);
                }
            }
        }

        using (var glow = new SKPaint { IsAntialias = true })
        {
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h * 0.42f), w * 0.6f,
                [SKColors.White.WithAlpha(0.22f), SKColors.Transparent], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, w, h, glow);
        }

        canvas.Restore();
        using var rim = Paints.Stroke(style.Metal, 7);
        rim.Shader = MetalSheen(style.Metal, 0, h);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(6, 6, w - 6, h - 6), 26), rim);
        using var inner = Paints.Stroke(style.Metal.WithAlpha(0.45f), 2);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(18, 18, w - 18, h - 18), 18), inner);
    }

    public static void Title(SKCanvas canvas, LeagueStyle style)
    {
        var (w, h) = TitleSize;
        using var tails = Paints.Fill(style.Field.Darker(0.35f));
        foreach (var side in new[] { -1, 1 })
        {
            var x = side < 0 ? 0 : w;
            using var tail = new SKPath();
            tail.MoveTo(x, h * 0.3f);
            tail.LineTo(x - (side * 80), h * 0.3f);
            tail.LineTo(x - (side * 80), h * 0.95f);
            tail.LineTo(x, h * 0.95f);
            tail.LineTo(x - (side * 26), h * 0.625f);
            tail.Close();
            canvas.DrawPath(tail, tails);
        }

        var band = new SKRoundRect(new SKRect(56, 6, w - 56, h - 16), 14);
        using var fill = Paints.Vertical(6, h - 16, style.Field.Lighter(0.15f), style.Field.Darker(0.2f));
        canvas.DrawRoundRect(band, fill);
        using var rim = Paints.Stroke(style.Metal, 5);
        rim.Shader = MetalSheen(style.Metal, 6, h - 16);
        canvas.DrawRoundRect(band, rim);
        using var pip = Paints.Fill(style.Metal);
        SuitShapes.Draw(canvas, Suit.Hearts, 92, (h - 10) / 2f, 30, pip);
        SuitShapes.Draw(canvas, Suit.Spades, w - 92, (h - 10) / 2f, 30, pip);
    }

    /// <summary>A game-type tab: the standard one shows a fan of cards at its left, the quick one a lightning bolt.</summary>
    public static void Tab(SKCanvas canvas, LeagueStyle style, bool quick)
    {
        var (w, h) = TabSize;
        var pill = new SKRoundRect(new SKRect(2, 2, w - 2, h - 2), (h / 2f) - 2);
        var colour = quick ? Palette.Mix(style.Field, Palette.DeepRed, 0.55f) : style.Field;
        using var fill = Paints.Vertical(0, h, colour.Lighter(0.2f), colour.Darker(0.25f));
        canvas.DrawRoundRect(pill, fill);
        using var rim = Paints.Stroke(style.Metal.WithAlpha(0.9f), 3);
        canvas.DrawRoundRect(pill, rim);
        using var mark = Paints.Fill(style.Metal);
        if (quick)
        {
            using var bolt = new SKPath();
            bolt.AddPoly([new(40, 12), new(24, 38), new(34, 38), new(28, 58), new(48, 30), new(37, 30), new(44, 12)]);
            canvas.DrawPath(bolt, mark);
        }
        else
        {
            using var card = Paints.Fill(Palette.Cream);
            using var edge = Paints.Stroke(style.Metal.Darker(0.3f), 2);
            for (var i = -1; i <= 1; i++)
            {
                canvas.Save();
                canvas.RotateDegrees(i * 18, 36, 58);
                var face = new SKRect(27, 14, 45, 40);
                canvas.DrawRoundRect(face, 3, 3, card);
                canvas.DrawRoundRect(face, 3, 3, edge);
                canvas.Restore();
            }

            SuitShapes.Draw(canvas, Suit.Hearts, 43, 28, 9, mark);
        }
    }

    /// <summary>The shine layer of the grandest leagues' cards: diagonal streaks of light.</summary>
    public static void Shine(SKCanvas canvas)
    {
        var (w, h) = CardSize;
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(new SKRect(2, 2, w - 2, h - 2), 30), antialias: true);
        foreach (var (x, width, alpha) in new[] { (60f, 70f, 0.28f), (170f, 26f, 0.22f), (250f, 44f, 0.16f) })
        {
            using var streak = new SKPath();
            streak.AddPoly([new(x, 0), new(x + width, 0), new(x + width - 180, h), new(x - 180, h)]);
            using var light = Paints.Fill(SKColors.White.WithAlpha(alpha));
            light.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            canvas.DrawPath(streak, light);
        }

        canvas.Restore();
    }

    /// <summary>The stake of table <paramref name="index"/>: a stack of chips, two stacks, or a heap with a jewel.</summary>
    public static void Stake(SKCanvas canvas, LeagueStyle style, int index)
    {
        var (w, h) = StakeSize;
        using (var shadow = Paints.Fill(SKColors.Black.WithAlpha(0.3f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
            canvas.DrawOval(new SKRect(30, h - 44, w - 30, h - 8), shadow);
        }

        var stacks = index switch
        {
            0 => new[] { (w / 2f, 6) },
            1 => [(w / 2f - 62, 5), (w / 2f + 62, 7)],
            _ => [(w / 2f - 84, 5), (w / 2f + 84, 6), (w / 2f, 7)],
        };
        var tallest = 0f;
        foreach (var (x, count) in stacks)
        {
            for (var chip = 0; chip < count; chip++)
            {
                var y = h - 40 - (chip * 21);
                Chip(canvas, x, y, chip % 2 == 0 ? style.Field : style.Metal, style.Metal);
                tallest = Math.Max(tallest, h - y);
            }
        }

        if (index >= 2)
        {
            var top = h - tallest - 34;
            using var gem = Paints.Glossy(w / 2f, top + 16, 24, style.Jewel);
            using var diamond = new SKPath();
            diamond.AddPoly([new(w / 2f - 28, top + 12), new(w / 2f - 15, top - 4), new(w / 2f + 15, top - 4), new(w / 2f + 28, top + 12), new(w / 2f, top + 42)]);
            canvas.DrawPath(diamond, gem);
            using var line = Paints.Stroke(Outline, 3);
            canvas.DrawPath(diamond, line);
        }
    }

    private static void Chip(SKCanvas canvas, float x, float y, SKColor colour, SKColor edge)
    {
        var side = new SKRect(x - 56, y - 10, x + 56, y + 22);
        using var body = Paints.Vertical(y - 10, y + 22, colour.Darker(0.1f), colour.Darker(0.4f));
        canvas.DrawRoundRect(side, 16, 16, body);
        var top = new SKRect(x - 56, y - 22, x + 56, y + 10);
        using var face = Paints.Vertical(y - 22, y + 10, colour.Lighter(0.25f), colour);
        canvas.DrawOval(top, face);
        using var notch = Paints.Stroke(edge.Lighter(0.3f), 6);
        notch.PathEffect = SKPathEffect.CreateDash([12, 14], 0);
        canvas.DrawOval(new SKRect(x - 48, y - 18, x + 48, y + 6), notch);
        using var line = Paints.Stroke(Outline.WithAlpha(0.8f), 2);
        canvas.DrawOval(top, line);
    }

    private static SKShader MetalSheen(SKColor metal, float top, float bottom) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom),
            [metal.Lighter(0.5f), metal, metal.Darker(0.3f), metal.Lighter(0.2f)], [0, 0.45f, 0.8f, 1], SKShaderTileMode.Clamp);
}
