using System.Numerics;
using Hearts.Engine.UI;
using Raylib_cs;

namespace Hearts.Desktop.Window;

/// <summary>
/// A screen rectangle as the window sees it (y downwards), possibly turned or scaled; points inside
/// it are given as fractions from its top-left corner.
/// </summary>
internal readonly record struct Frame(Vector2 TopLeft, Vector2 Right, Vector2 Down)
{
    public float Width => Right.Length();

    public float Height => Down.Length();

    public float AngleDegrees => MathF.Atan2(Right.Y, Right.X) * 180 / MathF.PI;

    public static Frame Of(RectTransform rect, int screenHeight)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var bottomLeft = Flip(corners[0], screenHeight);
        var topLeft = Flip(corners[1], screenHeight);
        var topRight = Flip(corners[2], screenHeight);
        return new Frame(topLeft, topRight - topLeft, bottomLeft - topLeft);
    }

    public Vector2 At(float x, float y) => TopLeft + (Right * x) + (Down * y);

    public Vector2 At(Vector2 fraction) => At(fraction.X, fraction.Y);

    /// <summary>The largest part of this frame with the given width-to-height ratio, centred.</summary>
    public Frame Fitted(float aspect)
    {
        if (Width <= 0 || Height <= 0 || aspect <= 0)
        {
            return this;
        }

        var own = Width / Height;
        return own > aspect
            ? new Frame(At((1 - (aspect / own)) / 2, 0), Right * (aspect / own), Down)
            : new Frame(At(0, (1 - (own / aspect)) / 2), Right, Down * (own / aspect));
    }

    /// <summary>The part of this frame from <paramref name="from"/> to <paramref name="to"/> (fractions).</summary>
    public Frame Part(Vector2 from, Vector2 to) => new(At(from), Right * (to.X - from.X), Down * (to.Y - from.Y));

    /// <summary>The part from <paramref name="from"/> to <paramref name="to"/> (fractions), showing the same part of the texture.</summary>
    public void Draw(uint texture, Vector2 from, Vector2 to, Color color) => DrawPart(texture, from, to, from, to, color);

    /// <summary>The whole frame showing the texture between two texture coordinates.</summary>
    public void DrawUv(uint texture, Vector2 uvFrom, Vector2 uvTo, Color color) => DrawPart(texture, Vector2.Zero, Vector2.One, uvFrom, uvTo, color);

    /// <summary>
    /// Nine-sliced: the texture's border pixels on each side keep their size (<paramref name="density"/>
    /// texture pixels to a screen pixel) and only the middle stretches; a hollow one skips its middle.
    /// </summary>
    public void DrawSliced(uint texture, int textureWidth, int textureHeight, Slicing slicing, float density, Color color)
    {
        var border = slicing.Border;
        var onScreen = border / density;
        var bx = Width > 0 ? MathF.Min(0.5f, onScreen / Width) : 0;
        var by = Height > 0 ? MathF.Min(0.5f, onScreen / Height) : 0;
        var ux = (float)border / textureWidth;
        var uy = (float)border / textureHeight;
        ReadOnlySpan<float> xs = [0, bx, 1 - bx, 1];
        ReadOnlySpan<float> ys = [0, by, 1 - by, 1];
        ReadOnlySpan<float> us = [0, ux, 1 - ux, 1];
        ReadOnlySpan<float> vs = [0, uy, 1 - uy, 1];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (xs[column + 1] > xs[column] && ys[row + 1] > ys[row] && !(slicing.Hollow && row == 1 && column == 1))
                {
                    DrawPart(texture, new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]),
                        new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1]), color);
                }
            }
        }
    }

    /// <summary>A pie of <paramref name="amount"/> of a turn, clockwise from the top.</summary>
    public void DrawRadial(uint texture, float amount, Color color)
    {
        if (amount <= 0)
        {
            return;
        }

        const int steps = 72;
        var count = Math.Max(2, (int)MathF.Ceiling(steps * amount) + 1);
        Span<(Vector2, Vector2)> rim = stackalloc (Vector2, Vector2)[count];
        for (var i = 0; i < count; i++)
        {
            var angle = 2 * MathF.PI * amount * i / (count - 1);
            var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            var reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
            var fraction = new Vector2(0.5f, 0.5f) + (direction * reach);
            rim[i] = (At(fraction), fraction);
        }

        Quads.Fan(texture, (At(0.5f, 0.5f), new Vector2(0.5f, 0.5f)), rim, color);
    }

    private void DrawPart(uint texture, Vector2 from, Vector2 to, Vector2 uvFrom, Vector2 uvTo, Color color) =>
        Quads.Draw(texture, At(from), At(from.X, to.Y), At(to), At(to.X, from.Y), uvFrom, uvTo, color);

    private static Vector2 Flip(Vector3 point, int screenHeight) => new(point.X, screenHeight - point.Y);
}
