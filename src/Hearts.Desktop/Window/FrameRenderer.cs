using Hearts.Desktop.Text;
using Hearts.Engine;
using Raylib_cs;

namespace Hearts.Desktop.Window;

/// <summary>
/// One frame on screen, back to front: the canvases set behind the 3D scene, the scene and its
/// particles, the canvases set in front of it, the overlay canvases, then the particles on
/// canvases. A canvas with a camera lies behind the scene unless its plane is nearer to the camera
/// than every mesh (a special card's flight pulls the table's interface up front that way).
/// Everything blends with premultiplied alpha.
/// </summary>
internal sealed class FrameRenderer(TextureCache textures, FontAtlas fonts, FontMetrics metrics) : IDisposable
{
    private readonly UiRenderer ui = new(textures, fonts, metrics);
    private readonly WorldRenderer scene = new(textures);
    private readonly ParticleRenderer particles = new();

    public void Draw(World world)
    {
        var camera = world.MainCamera;
        ui.Collect(world);
        if (camera is not null)
        {
            scene.Collect(world, camera);
        }

        textures.LoadWanted();
        Raylib.BeginDrawing();
        var background = camera?.Background ?? new Hearts.Engine.Geometry.Color(0.05f, 0.2f, 0.14f);
        Raylib.ClearBackground(Quads.Premultiplied(background with { A = 1 }));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var nearest = camera is null ? float.PositiveInfinity : scene.NearestDepth;
        ui.Draw(CanvasLayer.BehindScene, nearest);
        if (camera is not null)
        {
            scene.Draw(camera);
            particles.Draw(world, camera, onCanvas: false);
        }

        ui.Draw(CanvasLayer.InFrontOfScene, nearest);
        ui.Draw(CanvasLayer.Overlay, nearest);
        particles.Draw(world, camera, onCanvas: true);
        Raylib.EndBlendMode();
        Raylib.EndDrawing();
    }

    public void Dispose() => scene.Dispose();
}
