using System.Numerics;
using Hearts.Engine.Scene;

namespace Hearts.Engine.Rendering;

/// <summary>Draws a <see cref="MeshShape"/> with one material per surface (a card body has two).</summary>
public sealed class MeshRenderer : Component
{
    private Material?[] materials = [null];
    private bool[] owned = [false];

    public MeshShape Shape { get; set; } = MeshShape.Box;

    /// <summary>Extent of the shape along the local axes before the transform's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>What is drawn, one entry per surface; an empty entry draws nothing.</summary>
    public IReadOnlyList<Material?> Materials => materials;

    public Material? Material
    {
        get => materials[0];
        set => SetMaterial(0, value);
    }

    /// <summary>A card: face and back; the face first.</summary>
    public static MeshRenderer Card(Vector3 size, Material? face = null, Material? back = null)
    {
        var renderer = new MeshRenderer { Shape = MeshShape.Card, Size = size };
        renderer.SetMaterials(face, back);
        return renderer;
    }

    /// <summary>A copy starts out sharing what the original draws; its first <see cref="OwnMaterial"/> copies.</summary>
    protected internal override void OnCloned() => owned = new bool[materials.Length];

    public void SetMaterials(params Material?[] newMaterials)
    {
        materials = (Material?[])newMaterials.Clone();
        owned = new bool[materials.Length];
    }

    /// <summary>Uses <paramref name="material"/> (shared, not copied) for surface <paramref name="index"/>.</summary>
    public void SetMaterial(int index, Material? material)
    {
        materials[index] = material;
        owned[index] = false;
    }

    /// <summary>
    /// This renderer's own material of surface <paramref name="index"/>, copied from the shared
    /// one the first time, so tinting or fading one card never changes another.
    /// </summary>
    public Material OwnMaterial(int index)
    {
        if (!owned[index])
        {
            materials[index] = materials[index]?.Clone() ?? new Material("Default");
            owned[index] = true;
        }

        return materials[index]!;
    }
}
