/*
 * Checks that the art catalogue has a picture for the names the game's resources produce, and that
 * the pictures are really painted. One test collects names from the deck and GameResources and
 * looks each up; others render pieces to PNG, decode them and inspect size, coverage, corners and
 * likeness. The tests share one lazily built catalogue and only read from it.
 */
using System.Globalization;
using System.Security.Cryptography;
using Hearts.Client.Platform;
using Hearts.Desktop.Art;
using Hearts.Desktop.Text;
using Hearts.Game.Model;
using SkiaSharp;

namespace Hearts.Desktop.Tests.Art;

public sealed class ArtCatalogueTests
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test, so a static Lazy keeps
    /// the catalogue from being built again each time.
    /// </summary>
    private static readonly Lazy<ArtCatalogue> Shared = new(() => new ArtCatalogue(new ArtFonts(FontLocator.Find())));

    private static ArtCatalogue Catalogue => Shared.Value;

    /// <summary>
    /// Names are composed from the same constants and helpers as the resources themselves. A new
    /// kind of picture is covered only once it is added here.
    /// </summary>
    private static List<string> NamesTheScreensAskFor()
    {
        List<string> names = [GameResources.CardBack];
        foreach (var card in StandartDeck.Deck)
        {
            names.Add(card.CardImagePath());
            names.Add(card.CardMaterialPath());
        }

        foreach (var id in GameResources.DeckIds)
        {
            // Each deck is sampled by its back, its icon, two faces and one four-colour face, not
            // by all 52 cards.
            names.Add($"{GameResources.Decks}/{id}/{GameResources.DeckBackName}");
            names.Add($"{GameResources.Decks}/{id}/{GameResources.DeckIconName}");
            names.Add($"{GameResources.Decks}/{id}/s12");
            names.Add($"{GameResources.Decks}/{id}/c2");
            names.Add($"{GameResources.Decks}/{id}/{GameResources.FourColour}d7");
        }

        for (var id = 0; id < GameResources.AvatarCount; id++)
        {
            var n = id.ToString(CultureInfo.InvariantCulture);
            names.Add(GameResources.AvatarIcons + n);
            names.Add(GameResources.AvatarSeated + n);
            // Only the seated figure has a silhouette, which is why the folder test expects two
            // pictures per avatar there.
            names.Add(GameResources.AvatarSeated + n + GameResources.SilhouetteSuffix);
            names.Add(GameResources.AvatarSide + n);
            names.Add(GameResources.AvatarFront + n);
        }

        names.AddRange(GameResources.TableDesigns.Select(t => GameResources.Tables + t));
        names.AddRange(GameResources.TableDesigns.Select(t => GameResources.TablePreviews + t));
        names.AddRange(GameResources.GiftNames.Select(g => GameResources.Gifts + g));
        names.AddRange(GameResources.Icons.All);
        names.AddRange(GameResources.Wheel.All);
        names.AddRange(GameResources.Ads.Posters);
        names.AddRange(GameResources.Ui.All);
        for (var order = 0; order < GameResources.Leagues.Count; order++)
        {
            var folder = GameResources.Leagues.Folder(order);
            names.AddRange([folder + GameResources.Leagues.Card, folder + GameResources.Leagues.Title, folder + GameResources.Leagues.Effect,
                folder + GameResources.Leagues.StandardTab, folder + GameResources.Leagues.QuickTab]);
            names.AddRange(Enumerable.Range(0, GameResources.Leagues.TablesPerLeague).Select(k => GameResources.Leagues.BetImage(order, k)));
        }

        names.AddRange(Enumerable.Range(0, 10).Select(GameResources.Numbers.Digit));
        names.AddRange(GameResources.Numbers.Zeroes);
        return names;
    }

    /// <summary>
    /// Comparing the missing names with an empty list makes a failure print them, where a plain
    /// true or false would not.
    /// </summary>
    [Fact]
    public void Every_name_the_screens_ask_for_has_a_picture() =>
        Assert.Equal([], [.. NamesTheScreensAskFor().Where(name => !Catalogue.TryGet(name, out _))]);

    [Fact]
    public void The_default_deck_is_what_the_card_pictures_show()
    {
        var queen = new Card(Suit.Spades, 12);
        Assert.True(Catalogue.TryGet(queen.CardImagePath(), out var sprite));
        Assert.True(Catalogue.TryGet(queen.CardMaterialPath(), out var material));
        Assert.True(Catalogue.TryGet($"Decks/{GameResources.DefaultDeckId}/s12", out var deckFace));
        // Same instance, not just equal looks: the plain card names lead to the default deck's own
        // piece.
        Assert.Same(deckFace, sprite);
        Assert.Same(deckFace, material);
    }

    [Fact]
    public void Avatar_folders_list_one_picture_per_avatar_and_keep_silhouettes_with_the_seated_figures()
    {
        var icons = Catalogue.Folder("Avatars/Icons");
        Assert.Equal(GameResources.AvatarCount, icons.Count);
        // The part after the last slash must be a bare number, so a silhouette or any other
        // suffixed name in this folder fails.
        Assert.All(icons, name => Assert.True(int.TryParse(name[(name.LastIndexOf('/') + 1)..], out _), name));
        Assert.Equal(2 * GameResources.AvatarCount, Catalogue.Folder("Avatars/Sitted/").Count);
        // A folder lists only the pictures directly in it; those of its subfolders are left out.
        Assert.Empty(Catalogue.Folder("Avatars"));
    }

    /// <summary>
    /// Each entry is a set whose members must differ from one another. Pictures are not compared
    /// across entries, so the same picture may serve two groups. The suit runs over ranks 2 to 14,
    /// as Range takes a start and a count.
    /// </summary>
    public static TheoryData<string, string[]> Groups() => new()
    {
        { "gifts", [.. GameResources.GiftNames.Select(g => GameResources.Gifts + g)] },
        { "icons", [.. GameResources.Icons.All] },
        { "wheel", [.. GameResources.Wheel.All] },
        { "advertisement posters", [.. GameResources.Ads.Posters] },
        { "control shapes", [.. GameResources.Ui.All] },
        { "tables", [.. GameResources.TableDesigns.Select(t => GameResources.Tables + t)] },
        { "deck backs", [.. GameResources.DeckIds.Select(id => $"Decks/{id}/back")] },
        { "queens of hearts", [.. GameResources.DeckIds.Select(id => $"Decks/{id}/h12")] },
        { "one suit", [.. Enumerable.Range(2, 13).Select(rank => $"Decks/1/d{rank}")] },
        { "avatars", [.. Enumerable.Range(0, GameResources.AvatarCount).Select(id => GameResources.AvatarIcons + id)] },
    };

    /// <summary>A painter that misses a case falls back to another picture or paints nothing; both show here.</summary>
    [Theory]
    [MemberData(nameof(Groups))]
    public void Pictures_of_a_group_are_painted_and_all_differ(string group, string[] names)
    {
        // Maps a picture's hash to the first name that had it, so a failure can tell which two are
        // alike.
        var seen = new Dictionary<string, string>();
        foreach (var name in names)
        {
            Assert.True(Catalogue.TryGet(name, out var piece), name);
            var png = ArtRenderer.Png(piece);
            using var bitmap = SKBitmap.Decode(png);
            // The rendered image must have exactly the size the piece declares.
            Assert.Equal((piece.Width, piece.Height), (bitmap.Width, bitmap.Height));
            // More than 8 percent of the sampled pixels must show something, which catches
            // pictures that are blank or hold only a stray mark.
            Assert.True(CoveredFraction(bitmap) > 0.08, $"{group}: {name} is nearly empty");
            var hash = Convert.ToHexString(SHA256.HashData(png));
            Assert.False(seen.TryGetValue(hash, out var twin), $"{group}: {name} looks exactly like {twin}");
            seen[hash] = name;
        }
    }

    [Fact]
    public void Card_faces_keep_their_rounded_corners_clear_and_their_middle_opaque()
    {
        Assert.True(Catalogue.TryGet("Cards/Sprites/h10", out var piece));
        using var bitmap = SKBitmap.Decode(ArtRenderer.Png(piece));
        // Two opposite corners must be fully transparent and the centre fully opaque.
        Assert.Equal(0, bitmap.GetPixel(0, 0).Alpha);
        Assert.Equal(0, bitmap.GetPixel(bitmap.Width - 1, bitmap.Height - 1).Alpha);
        Assert.Equal(255, bitmap.GetPixel(bitmap.Width / 2, bitmap.Height / 2).Alpha);
    }

    /// <summary>
    /// Share of pixels that are not fully transparent, estimated from every fourth pixel in both
    /// directions to keep the many pictures quick to check.
    /// </summary>
    private static double CoveredFraction(SKBitmap bitmap)
    {
        var covered = 0;
        for (var y = 0; y < bitmap.Height; y += 4)
        {
            for (var x = 0; x < bitmap.Width; x += 4)
            {
                if (bitmap.GetPixel(x, y).Alpha > 0)
                {
                    covered++;
                }
            }
        }

        // Adding 3 before dividing rounds up to the number of samples taken: a height of 10 is
        // read at 0, 4 and 8, and (10 + 3) / 4 is 3. The cast keeps the final division from being
        // cut to a whole number.
        return covered / (double)(((bitmap.Height + 3) / 4) * ((bitmap.Width + 3) / 4));
    }
}
