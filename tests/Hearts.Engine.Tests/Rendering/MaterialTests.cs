/*
 * Checks when a change to a material reaches other cards and when it stays with one. Two cards
 * share a face and a back material, and the first then asks for its own, which splits copies off
 * the shared pair. Colours and textures read afterwards from both cards and the shared back show
 * where the split lies.
 */
using Hearts.Engine.Geometry;
using Hearts.Engine.Loop;
using Hearts.Engine.Rendering;

namespace Hearts.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Fading_one_cards_own_materials_leaves_the_shared_ones_and_other_cards_alone()
    {
        var host = new HeadlessHost();
        var back = new Material("Cards/Materials/back", new Texture("Cards/Back/1", 256, 356));
        var face = new Material("Cards/Materials/QS", new Texture("Cards/Sprites/QS", 256, 356));
        var scene = host.World.Scenes.ActiveScene;
        var first = scene.CreateObject("card 1").AddComponent(MeshRenderer.Card(new(1, 0.01f, 1.4f), face, back));
        var second = scene.CreateObject("card 2").AddComponent(MeshRenderer.Card(new(1, 0.01f, 1.4f), face, back));

        // Slot 0 holds the face and slot 1 the back, so both of this card's materials are split
        // off here, before the texture change below.
        first.OwnMaterial(1).Color = Color.White.WithAlpha(0);
        first.OwnMaterial(0).SetColor(Material.ColorProperty, Color.White.WithAlpha(0.5f));

        Assert.Equal(0, first.Materials[1]!.Color.A);
        Assert.Equal(0.5f, first.Materials[0]!.Color.A);
        Assert.Equal(1, back.Color.A);
        Assert.Same(back, second.Materials[1]);

        // A texture change on the shared material reaches every card still using it.
        back.MainTexture = new Texture("Cards/Back/2", 256, 356);
        Assert.Equal("Cards/Back/2", second.Materials[1]!.MainTexture!.Name);
        Assert.Equal("Cards/Back/1", first.Materials[1]!.MainTexture!.Name);

        // An instantiated card must split off again, even though its source already has materials
        // of its own.
        var copy = first.SceneObject.Instantiate().GetComponent<MeshRenderer>()!;
        copy.OwnMaterial(1).Color = Color.Red;
        Assert.Equal(0, first.Materials[1]!.Color.A);
    }
}
