using System.Numerics;
using System.Runtime.InteropServices;
using Hearts.Desktop.Text;
using Hearts.Engine;
using Hearts.Engine.Rendering;
using Raylib_cs;
using Rect = Hearts.Engine.Geometry.Rect;

namespace Hearts.Desktop.Window;

/// <summary>
/// One frame on screen, back to front: the canvases set behind the 3D scene, the scene and its
/// particles, the canvases set in front of it, the overlay canvases, then the particles on
/// canvases. A canvas with a camera lies behind the scene unless its plane is nearer to the camera
/// than every mesh (a special card's flight pulls the table's interface up front that way).
/// Everything blends with premultiplied alpha.
/// The frame is drawn into a picture kept from frame to frame, and only where it changed: a still
/// screen with a small thing moving on it (a turning coin, a countdown) costs little to draw, which
/// matters under a software renderer. The picture is then put on the window.
/// </summary>
internal sealed class FrameRenderer(TextureCache textures, FontAtlas fonts, FontMetrics metrics) : IDisposable
{
    private readonly UiRenderer ui = new(textures, fonts, metrics);
    private readonly WorldRenderer scene = new(textures);
    private readonly ParticleRenderer particles = new();
    private readonly List<ParticleEffect> effects = [];
    private const int Framebuffer = 0x8D40;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    private RenderTexture2D kept;
    private bool? softwareRenderer;
    private Rect? copiedBefore;
    private bool keptValid;
    private int? sceneLook;
    private (int Width, int Height) screen;

    /// <summary>
    /// Gathers what this frame shows and loads the pictures it needs; answers with the part of the
    /// screen that changed since the last frame (the whole screen when the 3D scene moved), or null
    /// when nothing did.
    /// </summary>
    public Rect? Collect(World world)
    {
        var damage = new Damage();
        var whole = new Rect(0, 0, world.Screen.Width, world.Screen.Height);
        ui.Collect(world, ref damage);
        var camera = world.MainCamera;
        int? look = camera is null ? null : scene.Collect(world, camera);
        if (look != sceneLook || (world.Screen.Width, world.Screen.Height) != screen || AnyParticles(world) || fonts.UploadReady())
        {
            damage.Add(whole);
        }

        sceneLook = look;
        screen = (world.Screen.Width, world.Screen.Height);
        textures.LoadWanted();
        return damage.Area?.Intersect(whole);
    }

    /// <summary>Draws the part of the frame that <paramref name="changed"/> (all of it the first time) and shows the frame.</summary>
    public void Draw(World world, Rect? changed)
    {
        var camera = world.MainCamera;
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // The kept picture is in window pixels; a screen that scales them (high DPI) is drawn whole, straight to the window.
        var keep = width == Raylib.GetScreenWidth() && height == Raylib.GetScreenHeight();
        if (keep && (!keptValid || kept.Texture.Width != width || kept.Texture.Height != height))
        {
            if (keptValid)
            {
                Raylib.UnloadRenderTexture(kept);
            }

            kept = Raylib.LoadRenderTexture(width, height);
            keptValid = true;
            changed = new Rect(0, 0, width, height);
            copiedBefore = null;
        }

        if (!keep)
        {
            Raylib.BeginDrawing();
            DrawScene(world, camera, null);
            Raylib.EndDrawing();
            return;
        }

        if (changed is { } area)
        {
            Raylib.BeginTextureMode(kept);
            DrawScene(world, camera, area);
            Raylib.EndTextureMode();
        }

        // A software renderer keeps the window's back buffer from frame to frame, so only what changed
        // in this frame or the one before (for a swap that trades two buffers) needs copying there.
        softwareRenderer ??= GlRenderer.IsSoftware();
        var copy = softwareRenderer == true && changed is { } now && copiedBefore is { } before ? Rect.FromMinMax(Vector2.Min(now.Min, before.Min), Vector2.Max(now.Max, before.Max)) : new Rect(0, 0, width, height);
        copiedBefore = changed;
        // Screen rectangles count from the bottom left, as the framebuffers do.
        var (x0, y0, x1, y1) = ((int)MathF.Floor(copy.XMin), (int)MathF.Floor(copy.YMin), (int)MathF.Ceiling(copy.XMax), (int)MathF.Ceiling(copy.YMax));

        Raylib.BeginDrawing();
        Rlgl.BindFramebuffer(ReadFramebuffer, kept.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
        Raylib.EndDrawing();
    }

    // The binding of this call takes no arguments; the native one takes the corners of both rectangles.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    public void Dispose()
    {
        scene.Dispose();
        if (keptValid)
        {
            Raylib.UnloadRenderTexture(kept);
        }
    }

    private void DrawScene(World world, Hearts.Engine.Rendering.Camera? camera, Rect? area)
    {
        ui.BeginFrame(area);
        var background = camera?.Background ?? new Hearts.Engine.Geometry.Color(0.05f, 0.2f, 0.14f);
        Raylib.ClearBackground(Quads.Premultiplied(background with { A = 1 }));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var nearest = camera is null ? float.PositiveInfinity : scene.NearestDepth;
        particles.BeginFrame(world, camera);
        ui.Draw(CanvasLayer.BehindScene, nearest, particles);
        if (camera is not null)
        {
            scene.Draw(camera);
            particles.DrawWorld();
        }

        ui.Draw(CanvasLayer.InFrontOfScene, nearest, particles);
        ui.Draw(CanvasLayer.Overlay, nearest, particles);
        particles.DrawCanvasEffects(null, null);
        Raylib.EndBlendMode();
        ui.EndFrame();
    }

    private bool AnyParticles(World world)
    {
        world.Scenes.FindComponents(effects);
        foreach (var effect in effects)
        {
            if (effect.IsAlive)
            {
                return true;
            }
        }

        return false;
    }
}
