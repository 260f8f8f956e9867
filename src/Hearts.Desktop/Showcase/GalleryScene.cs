/*
 * Lays out a fixed contact sheet of the game's art and controls in one pass, with no per-frame
 * code of its own. Build makes the canvas and the felt behind it, then two panels, and hands the
 * left one to a method per kind of art and the right one to ControlsShowcase. Each art method
 * places its items at hard-coded offsets from its panel's corner and gets textures through the one
 * loader function Build passes in. The sections share nothing else, but they do share the panel's
 * height, so a list that grows by a row or column can run into its neighbour or over the edge.
 */
using System.Globalization;
using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Desktop.Art;
using Hearts.Engine.Geometry;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;
using Hearts.Client.UI.Screens;
using static Hearts.Client.UI.Screens.ScreenKit;
using static Hearts.Desktop.Showcase.UiKit;

namespace Hearts.Desktop.Showcase;

/// <summary>
/// Every deck, the avatars in all their forms, the table designs, the gifts, the icons and every
/// control and text style of the engine on one screen, to judge the look at a glance.
/// </summary>
internal static class GalleryScene
{
    /// <summary>
    /// The key under which Showcases registers Build, so a run asks for the scene by this text.
    /// </summary>
    public const string Name = "gallery";

    private static readonly Color Cream = Theme.Hex("#FFF8E8");
    private static readonly Color Muted = Theme.Hex("#AEB8CC");
    private static readonly Color Gold = Theme.Hex("#F2B733");
    private static readonly Color PanelColor = Theme.Hex("#141B30E6");

    public static void Build(Scene scene)
    {
        var resources = scene.World.Resources;
        Texture? Picture(string name) => resources.Load<Texture>(name);

        var root = Canvas(scene, "Gallery");
        var felt = Fill(root, "Felt").AddComponent<RawPicture>();
        felt.Texture = Picture(GameResources.Tables + GameResources.DefaultTable);
        // Shows the full width but only the middle 9/16 of the height: (1 - 0.5625) / 2 = 0.21875
        // is cut off at either end. A square picture therefore fills a 16:9 canvas without being
        // stretched.
        felt.UvRect = new Rect(0, 0.21875f, 1, 0.5625f);
        felt.Color = Theme.Hex("#8C9AA6");

        Label(Place(root, "Title", 24, 10, 400, 40), "Gallery", 30, Gold, Alignment.MiddleLeft, FontStyle.Bold);
        Label(Place(root, "Subtitle", 480, 10, 776, 40), "decks · avatars · tables · gifts · icons · controls · text", 16, Muted, Alignment.MiddleRight, FontStyle.Italic);

        // The two panels fit a 1280 by 720 layout with margins of 16: 16 + 760 + 16 = 792 is where
        // the right one starts, and 792 + 472 + 16 = 1280. Widening one means moving or narrowing
        // the other.
        var art = Panel(root, "Art", 16, 56, 760, 648);
        Decks(art, Picture);
        Tables(art, Picture);
        Avatars(art, Picture);
        GiftsAndIcons(art, Picture);

        var controls = Panel(root, "Controls", 792, 56, 472, 648);
        ControlsShowcase.Build(controls, Picture);
        scene.CreateObject("Sound").AddComponent(new SoundManager { sounds = SoundManager.PackagedSounds(resources) });
    }

    /// <summary>
    /// Returns the holder, not the body, so callers place their content in coordinates that start
    /// at the panel's corner. The shadow reaches 18 past both sides, 14 past the top and 40 - 14 =
    /// 26 past the bottom, which makes it fall downwards.
    /// </summary>
    private static SceneObject Panel(SceneObject root, string name, float x, float y, float width, float height)
    {
        var resources = root.World.Resources;
        var holder = Place(root, name, x, y, width, height);
        Image(Place(holder, "Shadow", -18, -14, width + 36, height + 40), resources.Load<Texture>(GameResources.Ui.Shadow));
        Image(Fill(holder, "Body"), resources.Load<Texture>(GameResources.Ui.Panel), PanelColor);
        return holder;
    }

    /// <summary>
    /// The text doubles as the object's name, and only the label is put in capitals.
    /// </summary>
    private static void Heading(SceneObject panel, string text, float x, float y) =>
        Label(Place(panel, text, x, y, 300, 22), text.ToUpperInvariant(), 13, Gold, Alignment.MiddleLeft, FontStyle.Bold);

    private static void Decks(SceneObject panel, Func<string, Texture?> picture)
    {
        Heading(panel, "Decks", 16, 8);
        var cards = new[] { "back", "h14", "s12", "d13" };
        // Columns are 148 apart, so five decks fit the 760 wide panel: the fifth ends at 16 + 4 *
        // 148 + 140 = 748.
        for (var i = 0; i < DeckStyle.All.Count; i++)
        {
            var deck = DeckStyle.All[i];
            var fan = Place(panel, "Deck " + deck.Id, 16 + (i * 148), 34, 140, 116);
            for (var c = 0; c < cards.Length; c++)
            {
                var card = Place(fan, cards[c], 70, 116, 62, 87);
                var rect = card.RectTransform!;
                rect.Pivot = new Vector2(0.5f, 0);
                // Offsets and angles are symmetric about 1.5, the middle of four cards: x runs 49,
                // 63, 77, 91 and the tilt 16.5, 5.5, -5.5, -16.5 degrees. Another number of cards
                // needs another middle.
                rect.AnchoredPosition = new Vector2(70 + ((c - 1.5f) * 14), -112);
                rect.LocalEulerAngles = new Vector3(0, 0, (1.5f - c) * 11);
                Image(card, picture($"{GameResources.Decks}/{deck.Id}/{cards[c]}"));
            }

            Label(Place(panel, deck.Title, 16 + (i * 148), 152, 140, 18), deck.Title, 14, Cream, Alignment.MiddleCenter, FontStyle.Bold);
            // The level is worked out from the deck's place in the list, not read from the deck:
            // the second shows Level 50, the third Level 100. Reordering the list changes these
            // labels.
            Label(Place(panel, deck.Title + " level", 16 + (i * 148), 170, 140, 16),
                i == 0 ? "free" : "Level " + (50 * i).ToString(CultureInfo.InvariantCulture), 12, Muted);
        }
    }

    private static void Tables(SceneObject panel, Func<string, Texture?> picture)
    {
        Heading(panel, "Table designs", 16, 192);
        // Seven designs fit at 104 apart, the last ending at 16 + 6 * 104 + 98 = 738.
        for (var i = 0; i < GameResources.TableDesigns.Count; i++)
        {
            var name = GameResources.TableDesigns[i];
            var x = 16 + (i * 104);
            Image(Place(panel, name, x + 6, 216, 86, 86), picture(GameResources.TablePreviews + name));
            Label(Place(panel, name + " label", x, 304, 98, 16), name.Replace("CardTable_", string.Empty, StringComparison.Ordinal), 12, Muted);
        }
    }

    private static void Avatars(SceneObject panel, Func<string, Texture?> picture)
    {
        Heading(panel, "Avatars", 16, 324);
        for (var id = 0; id < GameResources.AvatarCount; id++)
        {
            var n = id.ToString(CultureInfo.InvariantCulture);
            // Sixteen to a row: id 17 lands in column 1 of row 1, at x 62 and y 394. Two rows end
            // at 436, just above the next heading at 446, so there is room for 32 avatars.
            Image(Place(panel, "Avatar " + n, 16 + ((id % 16) * 46), 348 + ((id / 16) * 46), 42, 42), picture(GameResources.AvatarIcons + n));
        }

        Heading(panel, "One avatar, every form", 16, 446);
        string[] forms = ["Icons", "Sitted", "Sitted-dark", "Side", "Front"];
        for (var f = 0; f < forms.Length; f++)
        {
            // The last arm serves "Front" and any name added to the list without an arm of its
            // own.
            var name = forms[f] switch
            {
                "Icons" => GameResources.AvatarIcons + "5",
                "Sitted" => GameResources.AvatarSeated + "5",
                "Sitted-dark" => GameResources.AvatarSeated + "5" + GameResources.SilhouetteSuffix,
                "Side" => GameResources.AvatarSide + "5",
                _ => GameResources.AvatarFront + "5",
            };
            Image(Place(panel, forms[f], 16 + (f * 70), 470, 64, 80), picture(name), preserveAspect: true);
            Label(Place(panel, forms[f] + " label", 16 + (f * 70), 552, 64, 14), forms[f], 11, Muted);
        }
    }

    private static void GiftsAndIcons(SceneObject panel, Func<string, Texture?> picture)
    {
        Heading(panel, "Gifts", 388, 446);
        for (var g = 0; g < GameResources.GiftNames.Count; g++)
        {
            // Five to a row: gift 7 goes to x 532, y 520. A third row would start at 568 and reach
            // into the icons, which begin at 590.
            Image(Place(panel, GameResources.GiftNames[g], 388 + ((g % 5) * 72), 472 + ((g / 5) * 48), 44, 44), picture(GameResources.Gifts + GameResources.GiftNames[g]));
        }

        Heading(panel, "Icons", 16, 566);
        var icons = GameResources.Icons.All;
        for (var i = 0; i < icons.Count; i++)
        {
            // Seventeen to a row, and two rows end at 644 of the panel's 648. Each entry in the
            // list is already a full resource name, so no folder is put in front.
            Image(Place(panel, icons[i], 16 + ((i % 17) * 43.5f), 590 + ((i / 17) * 28), 26, 26), picture(icons[i]));
        }
    }
}
