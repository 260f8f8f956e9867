using Hearts.Client.Platform;
using Hearts.Desktop.Art;
using Hearts.Desktop.Content;
using Hearts.Desktop.Text;
using Hearts.Engine.Rendering;
using Hearts.Engine.Storage;

namespace Hearts.Desktop.Tests.Content;

public sealed class GeneratedContentTests
{
    private static readonly Lazy<Resources> Shared = new(() =>
    {
        var resources = new Resources();
        resources.Register(new GeneratedContent(new ArtCatalogue(new ArtFonts(FontLocator.Find()))));
        return resources;
    });

    private static Resources Resources => Shared.Value;

    [Fact]
    public void Card_faces_load_as_shared_materials_and_pictures_as_textures_of_their_size()
    {
        var face = Resources.Load<Material>("Cards/Materials/s12");
        Assert.NotNull(face);
        Assert.Same(face, Resources.Load<Material>("Cards/Materials/s12"));
        Assert.Equal((CardFacePainter.Width, CardFacePainter.Height), (face.MainTexture!.Width, face.MainTexture.Height));
        Assert.NotNull(Resources.Load<Material>(GameResources.CardBack));

        var table = Resources.Load<Texture>(GameResources.Tables + GameResources.DefaultTable);
        Assert.Equal((TablePainter.Size, TablePainter.Size), (table!.Width, table.Height));
        Assert.Null(Resources.Load<Texture>("Cards/Materials/s12"));
        Assert.Null(Resources.Load<Texture>("Avatars/Icons/999"));
    }

    [Fact]
    public void Sounds_load_as_clips_with_their_length()
    {
        var music = Resources.Load<AudioClip>(GameResources.Sounds.Music);

        Assert.NotNull(music);
        Assert.True(music.Length >= 30);
        Assert.All(new[] { GameResources.Sounds.CardPlayed, GameResources.Sounds.Shuffle, GameResources.Sounds.CoinsAdded, GameResources.Sounds.SpecialCard },
            name => Assert.InRange(Resources.Load<AudioClip>(name)!.Length, 0.05f, 2f));
    }

    [Fact]
    public void A_folder_lists_its_pictures_by_name()
    {
        var icons = Resources.LoadAll<Texture>("Avatars/Icons");

        Assert.Equal(GameResources.AvatarCount, icons.Count);
        Assert.Contains(icons, entry => entry.Name == "0");
        Assert.Equal(GameResources.GiftNames.Order(StringComparer.Ordinal), Resources.LoadAll<Texture>("Gifts").Select(g => g.Name));
        Assert.Equal(7, Resources.LoadAll<AudioClip>("Sounds").Count);
    }
}
