using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Engine;
using Hearts.Game.Model;
using Hearts.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Hearts.Engine.Rendering.Camera;
using Material = Hearts.Engine.Rendering.Material;

namespace Hearts.Desktop.Window;

/// <summary>
/// Draws the 3D scene through the engine's camera: every mesh renderer with its materials, tinted
/// by their "_Color", farthest first so fading cards blend over what lies behind them. The engine's
/// space is left-handed (z forward); flipping z gives OpenGL's.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    // Cut out the transparent corners of cards so they neither show nor hide what is behind them.
    private const string CutoutShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (texel.a < 0.01) discard;
            finalColor = texel;
        }
        """;

    private readonly TextureCache textures;
    private readonly Shader cutout;
    private readonly List<MeshRenderer> renderers = [];
    private bool deckWanted;
    private readonly List<(float Depth, MeshRenderer Renderer)> visible = [];

    public WorldRenderer(TextureCache textures)
    {
        this.textures = textures;
        cutout = Raylib.LoadShaderFromMemory(null, CutoutShader);
    }

    /// <summary>The camera the window draws with, built from the engine's camera.</summary>
    public static Camera3D ToRaylib(EngineCamera camera)
    {
        var transform = camera.Transform;
        var position = Gl(transform.Position);
        return new Camera3D(position, position + Gl(transform.Forward), Gl(transform.Up), camera.FieldOfView, CameraProjection.Perspective);
    }

    /// <summary>
    /// Gathers the mesh renderers, farthest from <paramref name="camera"/> first, and names the pictures
    /// they need; answers with a figure of what they show, the same from frame to frame while nothing moves.
    /// </summary>
    public int Collect(World world, EngineCamera camera)
    {
        var view = camera.Transform;
        var look = new HashCode();
        look.Add(camera.Background);
        look.Add(view.LocalToWorldMatrix);
        look.Add(camera.FieldOfView);
        visible.Clear();
        world.Scenes.FindComponents(renderers);
        foreach (var renderer in renderers)
        {
            look.Add(renderer);
            look.Add(renderer.Transform.LocalToWorldMatrix);
            // A table top is the ground everything stands on: drawn first, whatever its centre's depth,
            // so cards fading above it blend with the felt rather than with the background.
            var depth = renderer.Shape == MeshShape.Plane
                ? camera.FarClip
                : Vector3.Dot(renderer.Transform.Position - view.Position, view.Forward);
            visible.Add((depth, renderer));
            var materials = renderer.Materials;
            for (var i = 0; i < materials.Count; i++)
            {
                look.Add(materials[i]?.MainTexture);
                look.Add(materials[i]?.Color);
                if (materials[i]?.MainTexture is { } texture)
                {
                    textures.Want(texture.Name);
                    WantDeckWith(texture.Name);
                }
            }
        }

        visible.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        NearestDepth = visible.Count > 0 ? visible[^1].Depth : float.PositiveInfinity;
        return look.ToHashCode();
    }

    /// <summary>
    /// The first card face on the table brings the whole deck in, made on all cores at once, so a
    /// card seen for the first time later in the round does not hold its frame up.
    /// </summary>
    private void WantDeckWith(string name)
    {
        if (deckWanted || !name.StartsWith(GameResources.CardMaterials, StringComparison.Ordinal))
        {
            return;
        }

        deckWanted = true;
        foreach (var card in StandartDeck.Deck)
        {
            textures.Want(card.CardMaterialPath());
        }
    }

    /// <summary>How far in front of the camera the nearest mesh of this frame is.</summary>
    public float NearestDepth { get; private set; } = float.PositiveInfinity;

    public void Draw(EngineCamera camera)
    {
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(ToRaylib(camera));

        // The table tops come first, opaque and outside the depth buffer: a card tilted into the felt
        // still lies on it whole, and the pass that covers the most pixels does the least work per pixel.
        var i = 0;
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthTest();
        for (; i < visible.Count && visible[i].Renderer.Shape == MeshShape.Plane; i++)
        {
            DrawMesh(visible[i].Renderer);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableColorBlend();
        Raylib.BeginShaderMode(cutout);
        for (; i < visible.Count; i++)
        {
            DrawMesh(visible[i].Renderer);
        }

        Raylib.EndShaderMode();
        Raylib.EndMode3D();
    }

    public void Dispose() => Raylib.UnloadShader(cutout);

    private static Vector3 Gl(Vector3 v) => new(v.X, v.Y, -v.Z);

    private void DrawMesh(MeshRenderer renderer)
    {
        var matrix = renderer.Transform.LocalToWorldMatrix;
        var half = renderer.Size / 2;
        var materials = renderer.Materials;
        switch (renderer.Shape)
        {
            case MeshShape.Card:
                // Face on −y, seen upright from above once the card is turned over about x; back on +y.
                Face(matrix, Material(materials, 0),
                    new(-half.X, -half.Y, -half.Z), new(-half.X, -half.Y, half.Z), new(half.X, -half.Y, half.Z), new(half.X, -half.Y, -half.Z));
                Face(matrix, Material(materials, 1),
                    new(half.X, half.Y, -half.Z), new(half.X, half.Y, half.Z), new(-half.X, half.Y, half.Z), new(-half.X, half.Y, -half.Z));
                break;
            case MeshShape.Quad:
                Face(matrix, Material(materials, 0),
                    new(-half.X, half.Y, 0), new(-half.X, -half.Y, 0), new(half.X, -half.Y, 0), new(half.X, half.Y, 0));
                break;
            case MeshShape.Plane:
                Face(matrix, Material(materials, 0),
                    new(-half.X, 0, half.Z), new(-half.X, 0, -half.Z), new(half.X, 0, -half.Z), new(half.X, 0, half.Z));
                break;
            default:
                Box(matrix, Material(materials, 0), half);
                break;
        }
    }

    private static Material? Material(IReadOnlyList<Material?> materials, int index) => index < materials.Count ? materials[index] : null;

    private void Box(Matrix4x4 matrix, Material? material, Vector3 h)
    {
        Face(matrix, material, new(-h.X, h.Y, h.Z), new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z));
        Face(matrix, material, new(-h.X, -h.Y, -h.Z), new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, -h.Y, -h.Z));
        Face(matrix, material, new(-h.X, h.Y, -h.Z), new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z));
        Face(matrix, material, new(h.X, h.Y, h.Z), new(h.X, -h.Y, h.Z), new(-h.X, -h.Y, h.Z), new(-h.X, h.Y, h.Z));
        Face(matrix, material, new(-h.X, h.Y, h.Z), new(-h.X, -h.Y, h.Z), new(-h.X, -h.Y, -h.Z), new(-h.X, h.Y, -h.Z));
        Face(matrix, material, new(h.X, h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z));
    }

    /// <summary>One textured rectangle given by its corners (top-left, bottom-left, bottom-right, top-right of the picture).</summary>
    private void Face(Matrix4x4 matrix, Material? material, Vector3 topLeft, Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight)
    {
        if (material is null)
        {
            return;
        }

        var color = Quads.Premultiplied(material.Color);
        if (color.A == 0)
        {
            return;
        }

        if (!textures.TryGetId(material.MainTexture, out var texture))
        {
            return;
        }

        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(matrix, topLeft, 0, 0);
        Vertex(matrix, bottomLeft, 0, 1);
        Vertex(matrix, bottomRight, 1, 1);
        Vertex(matrix, topRight, 1, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Matrix4x4 matrix, Vector3 local, float u, float v)
    {
        var world = Gl(Vector3.Transform(local, matrix));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(world.X, world.Y, world.Z);
    }
}
