/*
 * Builds the row of gift buttons and the emoji picture, both hidden at first, and wires them to a
 * GiftController on the canvas. Clicking a gift passes its name to SendGift, and the close button
 * calls Hide.
 */
using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Client.Table.View.InGame;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using static Hearts.Client.UI.Screens.ScreenKit;

namespace Hearts.Client.Table.View.Setup;

/// <summary>The gift picker along the foot of the screen, and the emoji that flies to the chosen seat.</summary>
internal static class GiftPicker
{
    private const float Cell = 64;

    public static GiftController Build(SceneObject canvas)
    {
        var gifts = canvas.AddComponent<GiftController>();
        var names = GameResources.GiftNames;
        // Grows with the number of gifts. With 6 it is 484: the last cell ends at 400 and the
        // close button begins at 424, so the extra 100 keeps them apart.
        var width = (names.Count * Cell) + 100;
        var popup = Anchored(canvas, "GiftPicker", new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(width, 96));
        Panel(popup, Theme.Night.WithAlpha(0.95f), GameResources.Ui.Pill);
        for (var i = 0; i < names.Count; i++)
        {
            // A local for each pass, so each click handler sends its own gift.
            var name = names[i];
            var cell = Anchored(popup, name, new Vector2(0, 0.5f), new Vector2(24 + (i * Cell), 0), new Vector2(Cell - 8, Cell - 8));
            Image(cell, GameResources.Gifts + name);
            cell.AddComponent<Button>().OnClick.AddListener(() => gifts.SendGift(name));
        }

        var close = Anchored(popup, "Close", new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(42, 42));
        IconButton(close, GameResources.Icons.Close, Theme.DeepRed, gifts.Hide, 10);
        popup.SetActive(false);

        var emoji = Centered(canvas, "Emoji", new Vector2(110, 110));
        // The emoji must not catch clicks meant for the table beneath it.
        Image(emoji, (Texture?)null, preserveAspect: true).RaycastTarget = false;
        emoji.SetActive(false);

        gifts.giftPopup = popup;
        gifts.emojiTemplate = emoji;
        return gifts;
    }
}
