using System.Numerics;
using Raylib_cs;
using EngineColor = Hearts.Engine.Geometry.Color;

namespace Hearts.Desktop.Window;

/// <summary>Textured quads and fans through raylib's batch, in premultiplied alpha.</summary>
internal static class Quads
{
    /// <summary>An engine colour as raylib draws it: channels multiplied by alpha.</summary>
    public static Color Premultiplied(EngineColor c)
    {
        var a = Math.Clamp(c.A, 0, 1);
        return new Color(
            (byte)(Math.Clamp(c.R, 0, 1) * a * 255 + 0.5f),
            (byte)(Math.Clamp(c.G, 0, 1) * a * 255 + 0.5f),
            (byte)(Math.Clamp(c.B, 0, 1) * a * 255 + 0.5f),
            (byte)(a * 255 + 0.5f));
    }

    /// <summary>
    /// A picture through four corners given top-left, bottom-left, bottom-right, top-right, with the
    /// matching texture coordinates.
    /// </summary>
    public static void Draw(uint texture, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight,
        Vector2 uvTopLeft, Vector2 uvBottomRight, Color color)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uvTopLeft.X, uvTopLeft.Y);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(uvTopLeft.X, uvBottomRight.Y);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(uvBottomRight.X, uvBottomRight.Y);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(uvBottomRight.X, uvTopLeft.Y);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A fan of triangles from <paramref name="centre"/> through <paramref name="rim"/>, each point with its
    /// texture coordinate. Each triangle goes in as a quad with a doubled corner, so the batch never
    /// changes mode (a change would also drop the texture).
    /// </summary>
    public static void Fan(uint texture, (Vector2 Point, Vector2 Uv) centre, ReadOnlySpan<(Vector2 Point, Vector2 Uv)> rim, Color color)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 1 < rim.Length; i++)
        {
            Vertex(centre);
            Vertex(rim[i + 1]);
            Vertex(rim[i]);
            Vertex(rim[i]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex((Vector2 Point, Vector2 Uv) v)
    {
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Point.X, v.Point.Y);
    }
}
