/*
 * Builds the how-to-play popup in code and hands back the TutorialMenu that drives it. Create
 * makes the popup, turns the page texts from All into scene objects through Build, and adds one
 * dot per page, the two arrows and the closing button. It only assembles: which page, dot and
 * button are visible is decided later by the menu's Turn, which uses one index for both pages and
 * dots, so the two lists must stay equally long and in the same order.
 */
using System.Globalization;
using System.Numerics;
using Hearts.Client.Game;
using Hearts.Client.Platform;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;
using Hearts.Game.Model;

namespace Hearts.Client.Menus.Tutorial;

/// <summary>The how-to-play popup: a page for each thing a newcomer needs, with the cards it speaks of.</summary>
public static class TutorialPages
{
    /// <summary>
    /// The fixed offsets below are laid out for this size: 700 of text between two side insets of
    /// 80 takes 860 of the 940 width.
    /// </summary>
    public static readonly Vector2 Size = new(940, 560);

    /// <summary>
    /// Used for every picture, so the medals and coins of the last page get the same box as a card.
    /// </summary>
    private static readonly Vector2 CardSize = new(96, 134);

    /// <summary>A page: its heading, its text and the pictures shown under them (cards, by their picture's name).</summary>
    public sealed record Page(string Heading, string Text, IReadOnlyList<string> Pictures);

    /// <summary>
    /// Order here is reading order, and the last entry is the one that shows the closing button.
    /// The time limits are written into the text when this is called, so later changes to the
    /// timers don't reach a built popup. The invariant format keeps a point as decimal mark: 7.5
    /// gives "7.5" and 15 gives "15".
    /// </summary>
    public static IReadOnlyList<Page> All(HSGameplayIntervals timers) =>
    [
        new("Fewest points wins",
            "Four players, thirteen cards each. Every heart you take costs you 1 point, and the queen of spades 13. "
            + "Take as few as you can: the player with the fewest points wins.",
            Cards(new(Suit.Hearts, 14), new(Suit.Hearts, 7), new(Suit.Spades, 12))),
        new("Pass three cards",
            "Before a round you pass three cards: to the left, then to the right, then across; every fourth round nobody passes. "
            + "Tap three cards, then PASS. Dangerous cards are good ones to give away.",
            Cards(new(Suit.Spades, 14), new(Suit.Spades, 13), new(Suit.Hearts, 13))),
        new("Follow suit, take tricks",
            "The two of clubs leads the first trick. Each player in turn plays one card, and must play the suit that was led if they can. "
            + "The highest card of that suit takes the trick and leads the next.",
            Cards(new(Suit.Clubs, 2), new(Suit.Clubs, 9), new(Suit.Clubs, 13), new(Suit.Clubs, 5))),
        new("Hearts must be broken",
            "No heart and no queen of spades may go on the first trick. Hearts cannot be led until one has been played on another suit, "
            + "unless you hold nothing but hearts. Cards you may not play are dimmed.",
            Cards(new(Suit.Diamonds, 10), new(Suit.Hearts, 2))),
        new("Shoot the moon",
            "Take every heart and the queen of spades in one round, and you score nothing while every other player takes 26 points. "
            + "Watch out for a player who is going for it!",
            Cards(new(Suit.Hearts, 14), new(Suit.Hearts, 13), new(Suit.Hearts, 12), new(Suit.Spades, 12))),
        new("At the table",
            string.Format(CultureInfo.InvariantCulture,
                "A quick game is one round; a standard game ends when someone reaches 100 points. You have {0:0.#} seconds to pass and {1:0.#} to play: "
                + "when the time runs out, the game plays for you. Your bet joins the pot, and the best places win gold and experience.",
                timers.passCardsTimer, timers.playCardTimer),
            new[] { GameResources.Icons.MedalGold, GameResources.Icons.MedalSilver, GameResources.Icons.Coins }),
    ];

    /// <summary>
    /// Reduces cards to picture names, so that cards and icons travel in the same string list.
    /// </summary>
    private static string[] Cards(params Card[] cards) => [.. cards.Select(c => c.CardImagePath())];

    public static TutorialMenu Create(SceneObject canvas, HSGameplayIntervals timers)
    {
        var popup = Popup.Create(canvas, "Tutorial", Size);
        popup.titleLabel.Text = "HOW TO PLAY";
        var tutorial = popup.SceneObject.AddComponent<TutorialMenu>();
        // Open and Close go through this reference and do nothing while it is null, and the
        // closing button relies on Close.
        tutorial.popup = popup;
        var resources = canvas.World.Resources;
        tutorial.dotActive = resources.Load<Texture>(GameResources.Ui.Circle);
        tutorial.dotInactive = resources.Load<Texture>(GameResources.Ui.Ring);

        var content = popup.Content;
        var area = ScreenKit.Fill(content, "Pages");
        // Insets keep the pages clear of the 60-wide arrows at both sides and of the dots and
        // button along the bottom.
        area.RectTransform!.OffsetMin = new Vector2(80, 64);
        area.RectTransform.OffsetMax = new Vector2(-80, -10);
        var pages = All(timers);
        tutorial.pages = [.. pages.Select((page, i) => Build(area, page, i))];

        var dots = ScreenKit.Anchored(content, "Dots", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(pages.Count * 28, 18));
        // Each dot has a 28-wide slot and is 16 wide, starting 5 in: dot 0 at 5, dot 1 at 33. With
        // six pages the row is 168 wide. All start inactive until Turn marks one.
        tutorial.dots = [.. pages.Select((_, i) =>
            ScreenKit.Image(ScreenKit.Anchored(dots, "Dot" + i, new Vector2(0, 0.5f), new Vector2(i * 28 + 5, 0), new Vector2(16, 16)),
                tutorial.dotInactive, Theme.GoldLight))];

        var previous = ScreenKit.Anchored(content, "Previous", new Vector2(0, 0.5f), new Vector2(0, 20), new Vector2(60, 60));
        ScreenKit.IconButton(previous, GameResources.Icons.Back, Theme.NavyLight, tutorial.scrollLeft, 14);
        var next = ScreenKit.Anchored(content, "Next", new Vector2(1, 0.5f), new Vector2(0, 20), new Vector2(60, 60));
        ScreenKit.IconButton(next, GameResources.Icons.Back, Theme.NavyLight, tutorial.scrollRight, 14);
        // Both arrows use the Back icon; mirroring the button's first child makes this one point
        // right.
        next.Transform.GetChild(0).LocalScale = new Vector3(-1, 1, 1);

        var finish = ScreenKit.Anchored(content, "Play", new Vector2(1, 0), new Vector2(0, 4), new Vector2(200, 54));
        ScreenKit.TextButton(finish, "LET'S PLAY", Theme.Gold, Theme.Ink, 22, tutorial.Close);
        // Turn hides this button on all but the last page.
        tutorial.finishButton = finish;
        return tutorial;
    }

    private static SceneObject Build(SceneObject area, Page page, int index)
    {
        var root = ScreenKit.Fill(area, "Page" + (index + 1));
        ScreenKit.Label(ScreenKit.Anchored(root, "Heading", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(700, 44)),
            page.Heading, 32, Theme.GoldLight, style: FontStyle.Bold);
        const float TextHeight = 150;
        ScreenKit.Label(ScreenKit.Anchored(root, "Text", new Vector2(0.5f, 1), new Vector2(0, -56), new Vector2(700, TextHeight)),
            page.Text, 23, Theme.Cream, Alignment.UpperCenter);
        var spacing = CardSize.X + 18;
        for (var i = 0; i < page.Pictures.Count; i++)
        {
            // Centres the row around zero: with a spacing of 114, three pictures sit at -114, 0
            // and 114, and two at -57 and 57. Dividing by 2f matters for even counts, where
            // integer division would shift the row sideways.
            var offset = (i - ((page.Pictures.Count - 1) / 2f)) * spacing;
            var picture = ScreenKit.Anchored(root, "Picture" + (i + 1), new Vector2(0.5f, 0), new Vector2(offset, 4), CardSize);
            ScreenKit.Image(picture, page.Pictures[i]);
        }

        return root;
    }
}
