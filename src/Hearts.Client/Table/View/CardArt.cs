using System.Runtime.CompilerServices;
using Hearts.Engine;
using Hearts.Engine.Rendering;
using Hearts.Game.Model;

namespace Hearts.Client.Table.View;

/// <summary>The pictures of a card: its flat picture for the 2D interface and its shared 3D face.</summary>
public static class CardArt
{
    // Materials made for packages that hold only the pictures, one set per world.
    private static readonly ConditionalWeakTable<World, Dictionary<string, Material>> Made = [];

    /// <summary>The card's face, shared by every card body that shows it (the deck picker swaps its texture).</summary>
    public static Material CardMaterial(this World world, Card card) => world.SharedMaterial(card.CardMaterialPath());

    public static Material CardBackMaterial(this World world) => world.SharedMaterial(CardExtentions.CardBackMaterialPath);

    public static Texture? CardImage(this World world, Card card) => world.Resources.Load<Texture>(card.CardImagePath());

    public static Texture? Picture(this World world, string path) => world.Resources.Load<Texture>(path);

    private static Material SharedMaterial(this World world, string path)
    {
        if (world.Resources.Load<Material>(path) is { } packaged)
        {
            return packaged;
        }

        var made = Made.GetOrCreateValue(world);
        if (!made.TryGetValue(path, out var material))
        {
            material = new Material(path, world.Resources.Load<Texture>(path));
            made.Add(path, material);
        }

        return material;
    }
}
