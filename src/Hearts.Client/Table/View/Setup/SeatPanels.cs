using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Client.Table.View.InGame;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Geometry;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;
using static Hearts.Client.UI.Screens.ScreenKit;

namespace Hearts.Client.Table.View.Setup;

/// <summary>The seat panels: the local player's in the lower left corner, the opponents' ones placed over their seats.</summary>
internal static class SeatPanels
{
    public static readonly Vector2 LocalSize = new(250, 86);
    public static readonly Vector2 OpponentSize = new(206, 70);
    private const float BarHeight = 7;
    private const int EmojiSlotCount = 3;
    private const float SpeechWidth = 230;

    public static InGamePlayerUI Local(SceneObject area, GiftController gifts)
    {
        var root = Anchored(area, "CurrentPlayerUI", Vector2.Zero, new Vector2(16, 16), LocalSize);
        var panel = Frame(root, gifts);
        var avatar = Anchored(root, "Avatar", new Vector2(0, 0.5f), new Vector2(10, 2), new Vector2(62, 62));
        Panel(avatar, Theme.GoldLight, GameResources.Ui.Circle);
        panel.avatarImage = Image(Fill(avatar, "Picture", 3), (Texture?)null, preserveAspect: true);
        var ring = Fill(avatar, "CountdownRing", -5);
        panel.countdownRing = Image(ring, GameResources.Ui.Ring, Theme.Gold, preserveAspect: false);
        panel.countdownRing.FillMethod = FillMethod.Radial360;
        panel.countdownRing.RaycastTarget = false;
        ring.SetActive(false);
        Texts(root, panel, left: 84, nameSize: 21);
        EmojiSlots(root, panel, 46);
        // Above the gifts this seat receives.
        Speech(root, panel, new Vector2(0, 1), new Vector2(0, 92));
        return panel;
    }

    public static InGamePlayerUI Opponent(SceneObject area, string name, GiftController gifts)
    {
        var root = Centered(area, name, OpponentSize);
        var panel = Frame(root, gifts);
        Texts(root, panel, left: 14, nameSize: 19);
        var gift = Anchored(root, "Gift", new Vector2(1, 1), new Vector2(10, 10), new Vector2(34, 34));
        IconButton(gift, GameResources.Icons.Gift, Theme.Royal, panel.ShowGiftPopup, 6);
        EmojiSlots(root, panel, 0);
        Speech(root, panel, new Vector2(0.5f, 0), new Vector2(0, -10));
        return panel;
    }

    /// <summary>Where received gifts sit, above the panel, <paramref name="left"/> units right of its middle.</summary>
    private static void EmojiSlots(SceneObject root, InGamePlayerUI panel, float left)
    {
        for (var i = 0; i < EmojiSlotCount; i++)
        {
            var slot = Anchored(root, "EmojiSlot" + (i + 1), new Vector2(0.5f, 1), new Vector2(left + ((i - 1) * 44), 46), new Vector2(40, 40));
            panel.emojiPositions.Add(slot.RectTransform!);
        }
    }

    /// <summary>
    /// The bubble of what the seat says, hung from its <paramref name="edge"/> (a point of the panel,
    /// 0 to 1 on each axis) and moved by <paramref name="offset"/>: below an opponent's panel, above the local one.
    /// </summary>
    private static void Speech(SceneObject root, InGamePlayerUI panel, Vector2 edge, Vector2 offset)
    {
        var bubble = Anchored(root, "Speech", edge, offset, new Vector2(SpeechWidth, 58));
        bubble.RectTransform!.Pivot = new Vector2(edge.X, edge.Y > 0.5f ? 0 : 1);
        Panel(bubble, Theme.Cream, GameResources.Ui.Button);
        panel.speechLabel = Caption(bubble, "Text", "", 16, Theme.Ink, margin: 10).AsMessage();
        panel.speechBubble = bubble;
    }

    /// <summary>The panel's backing, its glow while on move, and the bar along its foot that runs out with the turn.</summary>
    private static InGamePlayerUI Frame(SceneObject root, GiftController gifts)
    {
        var glow = Fill(root, "TurnGlow", -6);
        Panel(glow, Theme.Gold.WithAlpha(0.95f));
        Panel(Fill(root, "Back"), Theme.Night.WithAlpha(0.82f));
        var track = Anchored(root, "TurnTrack", new Vector2(0.5f, 0), new Vector2(0, 8 + BarHeight), new Vector2(root.RectTransform!.SizeDelta.X - 28, BarHeight));

        // The bar hangs from the track's top edge, so its top-left corner is where the turn starts.
        track.RectTransform!.Pivot = new Vector2(0.5f, 1);
        track.AddComponent<Mask>().ShowGraphic = false;
        Image(track, (Texture?)null, Color.Clear);
        var bar = Anchored(track, "TurnBar", new Vector2(0.5f, 1), Vector2.Zero, track.RectTransform.SizeDelta);
        bar.RectTransform!.Pivot = new Vector2(0, 1);
        Panel(bar, Theme.Gold, GameResources.Ui.Pill);
        var panel = root.AddComponent(new InGamePlayerUI
        {
            giftController = gifts,
            topIndicator = glow,
            bottomIndicator = bar.RectTransform,
            progressWidth = track.RectTransform.SizeDelta.X,
        });
        glow.SetActive(false);
        bar.SetActive(false);
        return panel;
    }

    private static void Texts(SceneObject root, InGamePlayerUI panel, float left, float nameSize)
    {
        var text = Fill(root, "Text");
        text.RectTransform!.OffsetMin = new Vector2(left, 16);
        text.RectTransform.OffsetMax = new Vector2(-12, -6);
        panel.nameLabel = Caption(text, "Name", "", nameSize, Theme.Cream, Alignment.UpperLeft, FontStyle.Bold);
        panel.nameLabel.AsName();
        panel.levelLabel = Caption(text, "Level", "", 15, Theme.Muted, Alignment.LowerLeft);
        var score = Anchored(text, "Score", new Vector2(1, 0), new Vector2(0, -2), new Vector2(70, 30));
        panel.scoreLabel = Label(score, "0", 22, Theme.GoldLight, Alignment.LowerRight, FontStyle.Bold);

        var taken = Anchored(text, "Taken", Vector2.Zero, new Vector2(46, 0), new Vector2(90, 20));
        panel.penaltyLabel = Label(taken, "", 15, Theme.Cream, Alignment.LowerLeft, FontStyle.Bold);
        panel.penaltyLabel.RichText = true;

        // The plate counts this round's points; the top bar keeps the game's totals.
        var tag = Anchored(text, "RoundTag", new Vector2(1, 0), new Vector2(0, 26), new Vector2(70, 14));
        Label(tag, "ROUND", 10, Theme.Muted, Alignment.LowerRight, FontStyle.Bold);
    }
}
