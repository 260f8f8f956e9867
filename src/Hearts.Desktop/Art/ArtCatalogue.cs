using System.Globalization;
using Hearts.Client.Platform;
using Hearts.Game.Model;
using SkiaSharp;

namespace Hearts.Desktop.Art;

/// <summary>
/// One generated picture: its size and how to paint it. <see cref="Key"/> names its cached file;
/// <see cref="Border"/> is the width kept unstretched on each side when it is drawn nine-sliced;
/// a <see cref="Hollow"/> picture is clear in its middle, which then need not be drawn.
/// </summary>
public sealed record ArtPiece(string Key, int Width, int Height, Action<SKCanvas> Paint, int Border = 0, bool Hollow = false);

/// <summary>Every picture the game asks for, by resource name, each with the painter that makes it.</summary>
public sealed class ArtCatalogue
{
    private readonly Dictionary<string, ArtPiece> pieces = new(StringComparer.Ordinal);

    public ArtCatalogue(ArtFonts fonts)
    {
        var faces = new CardFacePainter(fonts);
        foreach (var deck in DeckStyle.All)
        {
            var folder = GameResources.Decks + "/" + deck.Id + "/";
            var fourColour = deck.FourColour();
            foreach (var card in StandartDeck.Deck)
            {
                var face = Add(folder + CardName(card), CardFacePainter.Width, CardFacePainter.Height, c => WithEdge(c, () => faces.Paint(c, deck, card)));
                pieces[folder + GameResources.FourColour + CardName(card)] = fourColour == deck
                    ? face
                    : Add(folder + GameResources.FourColour + CardName(card), CardFacePainter.Width, CardFacePainter.Height,
                        c => WithEdge(c, () => faces.Paint(c, fourColour, card)));
                if (deck.Id == GameResources.DefaultDeckId)
                {
                    pieces[card.CardImagePath()] = face;
                    pieces[card.CardMaterialPath()] = face;
                }
            }

            var back = Add(folder + GameResources.DeckBackName, CardFacePainter.Width, CardFacePainter.Height, c => WithEdge(c, () => CardBackPainter.Paint(c, deck)));
            if (deck.Id == GameResources.DefaultDeckId)
            {
                pieces[GameResources.CardBack] = back;
            }

            Add(folder + GameResources.DeckIconName, IconPainter.Size, IconPainter.Size, c => DeckIconPainter.Paint(c, deck, faces));
        }

        for (var id = 0; id < GameResources.AvatarCount; id++)
        {
            var look = AvatarLook.ForId(id);
            var name = id.ToString(CultureInfo.InvariantCulture);
            AddAvatar(GameResources.AvatarIcons + name, look, AvatarForm.Icon);
            AddAvatar(GameResources.AvatarSeated + name, look, AvatarForm.Seated);
            AddAvatar(GameResources.AvatarSeated + name + GameResources.SilhouetteSuffix, look, AvatarForm.Silhouette);
            AddAvatar(GameResources.AvatarSide + name, look, AvatarForm.Side);
            AddAvatar(GameResources.AvatarFront + name, look, AvatarForm.Front);
        }

        foreach (var design in GameResources.TableDesigns)
        {
            var style = TableStyles.ForName(design);
            Add(GameResources.Tables + design, TablePainter.Size, TablePainter.Size, c => TablePainter.Paint(c, style));
            Add(GameResources.TablePreviews + design, TablePainter.PreviewSize, TablePainter.PreviewSize, c =>
            {
                c.Scale((float)TablePainter.PreviewSize / TablePainter.Size);
                TablePainter.Paint(c, style);
            });
        }

        foreach (var gift in GameResources.GiftNames)
        {
            Add(GameResources.Gifts + gift, GiftPainter.Size, GiftPainter.Size, c => GiftPainter.Paint(c, gift));
        }

        // Icons are shown small; half the painter's resolution keeps them crisp at twice their usual size.
        foreach (var icon in GameResources.Icons.All)
        {
            Add(icon, IconPainter.Size / 2, IconPainter.Size / 2, c =>
            {
                c.Scale(0.5f);
                IconPainter.Paint(c, icon, fonts.Bold);
            });
        }

        foreach (var sprite in GameResources.Ui.All)
        {
            var (size, border, hollow) = UiSpritePainter.Layout(sprite);
            Add(sprite, size, size, c => UiSpritePainter.Paint(c, sprite), border, hollow);
        }

        foreach (var (name, width, height, paint) in LeaguePainter.Pieces())
        {
            Add(name, width, height, paint);
        }

        foreach (var (name, paint) in DigitPainter.Pieces())
        {
            Add(name, DigitPainter.Width, DigitPainter.Height, c => paint(c, fonts.Bold));
        }

        foreach (var part in GameResources.Wheel.All)
        {
            var (w, h) = WheelPainter.Size(part);
            Add(part, w, h, c => WheelPainter.Paint(c, part));
        }

        for (var look = 0; look < GameResources.Ads.Posters.Count; look++)
        {
            var poster = look;
            Add(GameResources.Ads.Posters[poster], AdPosterPainter.Width, AdPosterPainter.Height, c => AdPosterPainter.Paint(c, poster));
        }
    }

    /// <summary>Every resource name, aliases included.</summary>
    public IEnumerable<string> Names => pieces.Keys;

    /// <summary>The distinct pictures (an alias shares its original's piece).</summary>
    public IEnumerable<ArtPiece> Pieces => pieces.Values.Distinct();

    public bool TryGet(string name, out ArtPiece piece) => pieces.TryGetValue(name, out piece!);

    /// <summary>The names directly inside <paramref name="folder"/> ("Avatars/Icons" gives "Avatars/Icons/0" …).</summary>
    public IReadOnlyList<string> Folder(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        return pieces.Keys
            .Where(n => n.StartsWith(prefix, StringComparison.Ordinal) && n.IndexOf('/', prefix.Length) < 0)
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>The name of a card's picture inside a deck: suit letter and rank, such as "s12".</summary>
    public static string CardName(Card card) => card.CardImagePath()[GameResources.CardSprites.Length..];

    /// <summary>
    /// Paints a card a little inside its picture, leaving a clear edge: a card drawn in 3D then gets
    /// its outline from the smooth texture rather than from jagged polygon edges.
    /// </summary>
    private static void WithEdge(SKCanvas canvas, Action paint)
    {
        const float edge = 3;
        var scale = (CardFacePainter.Width - (2 * edge)) / CardFacePainter.Width;
        canvas.Translate(edge, (CardFacePainter.Height * (1 - scale)) / 2);
        canvas.Scale(scale);
        paint();
    }

    private void AddAvatar(string name, AvatarLook look, AvatarForm form)
    {
        var (w, h) = AvatarPainter.Size(form);
        Add(name, w, h, c => AvatarPainter.Paint(c, look, form));
    }

    private ArtPiece Add(string name, int width, int height, Action<SKCanvas> paint, int border = 0, bool hollow = false)
    {
        var piece = new ArtPiece(name, width, height, paint, border, hollow);
        pieces.Add(name, piece);
        return piece;
    }
}
