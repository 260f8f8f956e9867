using System.Numerics;
using Hearts.Desktop.Text;
using Hearts.Engine;
using Rect = Hearts.Engine.Geometry.Rect;
using Hearts.Engine.UI;
using Raylib_cs;
using EngineFontStyle = Hearts.Engine.UI.Text.FontStyle;

namespace Hearts.Desktop.Window;

internal enum CanvasLayer
{
    BehindScene,
    InFrontOfScene,
    Overlay,
}

/// <summary>
/// Draws the engine's canvases: pictures (stretched, nine-sliced, aspect-kept or filled), raw
/// pictures and texts with their rich-text runs, each clipped by the masks above it and faded
/// by its canvas groups.
/// </summary>
internal sealed class UiRenderer(TextureCache textures, FontAtlas fonts, FontMetrics metrics)
{
    /// <summary>Control shapes are painted at twice their screen size, so they stay crisp on dense screens.</summary>
    private const float SpriteDensity = 2;

    private readonly List<Graphic> graphics = [];
    private Dictionary<Graphic, Shown> shown = [];
    private Dictionary<Graphic, Shown> collected = [];
    private Rect? scissor;

    // Everything drawn this frame stays inside it; null for the whole screen.
    private Rect? frameClip;
    private int screenHeight;
    private float dpi = 1;

    /// <summary>
    /// Gathers this frame's graphics and names the pictures they need; adds to <paramref name="damage"/>
    /// where each graphic that came, went or changed since the last frame is and was.
    /// </summary>
    public void Collect(World world, ref Damage damage)
    {
        screenHeight = world.Screen.Height;
        dpi = Math.Max(1, Raylib.GetWindowScaleDPI().Y);
        world.Ui.CollectDrawOrder(graphics);
        Span<Vector3> corners = stackalloc Vector3[4];
        for (var index = 0; index < graphics.Count; index++)
        {
            var graphic = graphics[index];
            var texture = graphic switch
            {
                Picture picture => picture.DrawTexture,
                RawPicture raw => raw.Texture,
                _ => null,
            };
            if (texture is not null)
            {
                textures.Want(texture.Name);
            }

            graphic.RectTransform.GetWorldCorners(corners);
            // Its place in the drawing order counts too: what comes in between changes what lies on top.
            var look = new HashCode();
            look.Add(index);
            look.Add(corners[0]);
            look.Add(corners[1]);
            look.Add(corners[2]);
            look.Add(graphic.DrawColor);
            look.Add(graphic.ClipRect);
            look.Add(texture);
            look.Add(dpi);
            switch (graphic)
            {
                case Picture picture:
                    look.Add(picture.FillAmount);
                    look.Add(picture.FillMethod);
                    look.Add(picture.PreserveAspect);
                    break;
                case RawPicture raw:
                    look.Add(raw.UvRect);
                    break;
                case TextLabel label:
                    look.Add(label.Layout);
                    break;
            }

            var now = new Shown(look.ToHashCode(), Bounds(graphic, corners));
            collected[graphic] = now;
            if (!shown.Remove(graphic, out var before))
            {
                damage.Add(now.Bounds);
            }
            else if (before.Look != now.Look)
            {
                damage.Add(now.Bounds);
                damage.Add(before.Bounds);
            }
        }

        foreach (var gone in shown.Values)
        {
            damage.Add(gone.Bounds);
        }

        shown.Clear();
        (shown, collected) = (collected, shown);
    }

    /// <summary>Draws only inside <paramref name="area"/> (the whole screen when null) until <see cref="EndFrame"/>.</summary>
    public void BeginFrame(Rect? area)
    {
        frameClip = area;
        scissor = null;
        Clip(null, force: true);
    }

    public void EndFrame()
    {
        frameClip = null;
        Clip(null);
    }

    /// <summary>Where a graphic draws on screen: its rectangle, and for a text the lines that run past it.</summary>
    private static Rect Bounds(Graphic graphic, ReadOnlySpan<Vector3> corners)
    {
        var min = new Vector2(MathF.Min(MathF.Min(corners[0].X, corners[1].X), MathF.Min(corners[2].X, corners[3].X)),
            MathF.Min(MathF.Min(corners[0].Y, corners[1].Y), MathF.Min(corners[2].Y, corners[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(corners[0].X, corners[1].X), MathF.Max(corners[2].X, corners[3].X)),
            MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y)));
        if (graphic is TextLabel label && label.Layout is { Lines.Count: > 0 } layout)
        {
            // Lines are laid from the top-left corner down; glyphs may lean a little past their advance.
            var size = label.RectTransform.Size;
            var scale = size.X > 0 ? (max.X - min.X) / size.X : 1;
            var top = new Vector2(corners[1].X, corners[1].Y);
            var reach = new Vector2(layout.Width, layout.Height) * scale;
            var slack = label.FontSize * scale;
            min = Vector2.Min(min, new Vector2(top.X - slack, top.Y - reach.Y - slack));
            max = Vector2.Max(max, new Vector2(top.X + reach.X + slack, top.Y + slack));
            foreach (var line in layout.Lines)
            {
                min.X = MathF.Min(min.X, top.X + (line.X * scale) - slack);
            }
        }

        // A pixel round it for smoothing at the edges.
        return Rect.FromMinMax(min - Vector2.One, max + Vector2.One);
    }
    /// <summary>
    /// Draws the graphics of the canvases in one <paramref name="layer"/>, in drawing order, with the
    /// canvases' particle effects at their places in it. A canvas with a camera is behind the scene
    /// unless its plane is nearer than <paramref name="nearestMesh"/>.
    /// </summary>
    public void Draw(CanvasLayer layer, float nearestMesh, ParticleRenderer particles)
    {
        Canvas? current = null;
        foreach (var graphic in graphics)
        {
            var canvas = RootCanvas(graphic);
            if (canvas is null || LayerOf(canvas, nearestMesh) != layer || !InFrame(graphic))
            {
                continue;
            }

            if (canvas != current && current is not null)
            {
                EffectsBefore(particles, current, null);
            }

            current = canvas;
            EffectsBefore(particles, canvas, graphic);
            Clip(graphic.ClipRect);
            switch (graphic)
            {
                case Picture picture:
                    DrawPicture(picture);
                    break;
                case RawPicture raw:
                    DrawRaw(raw);
                    break;
                case TextLabel label:
                    DrawText(label);
                    break;
            }
        }

        if (current is not null)
        {
            EffectsBefore(particles, current, null);
        }

        Clip(null);
    }

    private void EffectsBefore(ParticleRenderer particles, Canvas canvas, Graphic? next)
    {
        if (particles.HasCanvasEffects)
        {
            Clip(null);
            particles.DrawCanvasEffects(canvas, next);
        }
    }

    private readonly record struct Shown(int Look, Rect Bounds);

    /// <summary>Whether any of the graphic lies in the part of the screen being drawn.</summary>
    private bool InFrame(Graphic graphic) =>
        frameClip is not { } frame || !shown.TryGetValue(graphic, out var seen) || seen.Bounds.Intersect(frame) is { Width: > 0, Height: > 0 };

    private static CanvasLayer LayerOf(Canvas canvas, float nearestMesh) =>
        canvas.Camera is null ? CanvasLayer.Overlay
        : canvas.PlaneDistance > nearestMesh ? CanvasLayer.BehindScene
        : CanvasLayer.InFrontOfScene;

    private static Canvas? RootCanvas(Graphic graphic) => Root(graphic.Canvas);

    /// <summary>The root canvas that <paramref name="sceneObject"/> is drawn with, or null off every canvas.</summary>
    public static Canvas? RootCanvasOf(Hearts.Engine.Scene.SceneObject sceneObject) => Root(sceneObject.GetComponentInParent<Canvas>());

    private static Canvas? Root(Canvas? canvas)
    {
        while (canvas is { IsRoot: false })
        {
            canvas = canvas.SceneObject.Parent?.GetComponentInParent<Canvas>();
        }

        return canvas;
    }

    private void Clip(Rect? clip, bool force = false)
    {
        clip = clip is { } own ? (frameClip is { } frame ? own.Intersect(frame) : own) : frameClip;
        if (clip == scissor && !force)
        {
            return;
        }

        if (scissor is not null)
        {
            Raylib.EndScissorMode();
        }

        scissor = clip;
        if (clip is { } r)
        {
            Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(screenHeight - r.YMax), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        }
    }

    private void DrawPicture(Picture picture)
    {
        var color = Quads.Premultiplied(picture.DrawColor);
        if (color.A == 0)
        {
            return;
        }

        if (!textures.TryGetId(picture.DrawTexture, out var textureId))
        {
            return;
        }

        var frame = Frame.Of(picture.RectTransform, screenHeight);
        var slicing = default(Slicing);
        if (picture.DrawTexture is { } texture)
        {
            slicing = textures.SlicingOf(texture.Name);
            if (picture.PreserveAspect)
            {
                frame = frame.Fitted(texture.Aspect);
            }
        }

        var amount = Math.Clamp(picture.FillAmount, 0, 1);
        var (from, to) = picture.FillMethod switch
        {
            FillMethod.Horizontal => (Vector2.Zero, new Vector2(amount, 1)),
            FillMethod.Vertical => (new Vector2(0, 1 - amount), Vector2.One),
            _ => (Vector2.Zero, Vector2.One),
        };
        if (picture.FillMethod == FillMethod.Radial360)
        {
            frame.DrawRadial(textureId, amount, color);
        }
        else if (slicing.Border > 0 && picture.DrawTexture is { } sliced)
        {
            // A sliced bar fills by shortening, so its rounded ends stay round.
            frame.Part(from, to).DrawSliced(textureId, sliced.Width, sliced.Height, slicing, SpriteDensity, color);
        }
        else
        {
            frame.Draw(textureId, from, to, color);
        }
    }

    private void DrawRaw(RawPicture raw)
    {
        var color = Quads.Premultiplied(raw.DrawColor);
        if (color.A == 0)
        {
            return;
        }

        if (!textures.TryGetId(raw.Texture, out var textureId))
        {
            return;
        }

        // The engine's UV rectangle grows upwards; textures are stored top row first.
        var uv = raw.UvRect;
        Frame.Of(raw.RectTransform, screenHeight).DrawUv(textureId,
            new Vector2(uv.XMin, 1 - uv.YMax), new Vector2(uv.XMax, 1 - uv.YMin), color);
    }

    private void DrawText(TextLabel label)
    {
        var layout = label.Layout;
        if (layout.Lines.Count == 0)
        {
            return;
        }

        var frame = Frame.Of(label.RectTransform, screenHeight);
        var size = label.RectTransform.Size;
        var scale = size.X > 0 ? frame.Width / size.X : frame.Height / Math.Max(1, size.Y);
        var alpha = CanvasGroup.AlphaOf(label.SceneObject);
        Rlgl.PushMatrix();
        Rlgl.Translatef(frame.TopLeft.X, frame.TopLeft.Y, 0);
        Rlgl.Rotatef(frame.AngleDegrees, 0, 0, 1);
        Rlgl.Scalef(scale, scale, 1);
        // Indexed loops: these lists come as interfaces, and a foreach over one allocates every frame.
        for (var l = 0; l < layout.Lines.Count; l++)
        {
            var line = layout.Lines[l];
            var lineSize = line.Height / FontMetrics.LineSpacing;
            for (var r = 0; r < line.Runs.Count; r++)
            {
                var run = line.Runs[r];
                var tinted = run.Color * label.Tint;
                var color = Quads.Premultiplied(tinted with { A = tinted.A * alpha });
                if (color.A == 0)
                {
                    continue;
                }

                var style = run.Style;
                var baseline = line.Y + ((line.Height - lineSize) / 2) + (metrics.Ascent(style) * lineSize);
                var font = fonts.Get(ToFontStyle(style), run.Size * scale * dpi);
                var x = line.X + run.X;
                var top = baseline - (metrics.Ascent(style) * run.Size);
                DrawRun(font, run.Text, x, top, run.Size, style, color);
            }
        }

        Rlgl.PopMatrix();
    }

    private void DrawRun(Font font, string text, float x, float top, float size, EngineFontStyle style, Color color)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var codepoint = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            if (codepoint != ' ')
            {
                Raylib.DrawTextCodepoint(font, codepoint, new Vector2(x, top), size, color);
            }

            x += metrics.Advance(codepoint, size, style);
        }
    }

    private static FontStyle ToFontStyle(EngineFontStyle style) => style switch
    {
        EngineFontStyle.Bold => FontStyle.Bold,
        EngineFontStyle.Italic => FontStyle.Italic,
        EngineFontStyle.Bold | EngineFontStyle.Italic => FontStyle.BoldItalic,
        _ => FontStyle.Regular,
    };
}
