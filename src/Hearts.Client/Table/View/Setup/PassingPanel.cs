/*
 * Builds the two-sided panel on which a player gives up three cards and later sees the ones
 * received. Build lays out a front and a back face under one root, fills the fields of the
 * PassController on that root as it goes, and returns the controller with the panel inactive.
 * Clicks go straight to the InGameUIController that is handed in: a chosen card calls DeselectCard
 * with its slot number, and the button calls Pass. Face and Slot give both sides the same backing
 * and the same three card places, so a change there moves both.
 */
using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Client.Table.View.InGame;
using Hearts.Client.Table.View.Passing;
using Hearts.Client.UI.Effects;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;
using static Hearts.Client.UI.Screens.ScreenKit;

namespace Hearts.Client.Table.View.Setup;

/// <summary>The card-sized passing panel: the choice on its front, the received cards on its back.</summary>
internal static class PassingPanel
{
    public static readonly Vector2 Size = new(440, 320);
    public static readonly Vector2 SlotSize = new(96, 134);
    /// <summary>
    /// Distance between slot centres: 116 less the slot width of 96 leaves a gap of 20.
    /// </summary>
    private const float SlotStep = 116;

    public static PassController Build(SceneObject canvas, InGameUIController ui)
    {
        // The panel resets its own scale every round; the table's layout shrinks its place instead.
        var place = Centered(canvas, "PassPanelPlace", Size, new Vector2(0, 40));
        var root = Fill(place, "PassPanel");
        root.AddComponent<CanvasGroup>();
        var pass = root.AddComponent<PassController>();

        var front = Face(root, "Front", mirrored: false);
        pass.passTitleLabel = Title(front);
        for (var i = 0; i < 3; i++)
        {
            var slot = Slot(front, "Chosen" + (i + 1), i);
            Panel(slot, Theme.Cream.WithAlpha(0.16f));
            var card = Fill(slot, "Card");
            // Images are added in slot order, so the position in this list is the number the click
            // below hands to DeselectCard.
            pass.passingCardImages.Add(Image(card, (Texture?)null, preserveAspect: true));
            // A for loop has one variable shared by its closures. Without this copy all three
            // handlers would read i after the loop and send 3.
            var index = i;
            card.AddComponent<Button>().OnClick.AddListener(() => ui.DeselectCard(index));
        }

        var button = Anchored(front, "PassButton", new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(190, 52));
        pass.passedButton = TextButton(button, "PASS", Theme.Gold, Theme.Ink, 24, ui.Pass);

        var back = Face(root, "Back", mirrored: true);
        Caption(Anchored(back, "Title", new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(Size.X - 40, 40)),
            "Label", "Cards received", 24, Theme.Cream, style: FontStyle.Bold);
        var cardBack = canvas.World.CardBackMaterial().MainTexture;
        for (var i = 0; i < 3; i++)
        {
            var holder = Slot(back, "Received" + (i + 1), i);
            var hidden = Fill(holder, "Back");
            Image(hidden, cardBack, preserveAspect: true);
            hidden.AddComponent<CanvasGroup>();
            hidden.AddComponent<Image3DPrespective>();
            var shown = Fill(holder, "Face");
            // The back face is already mirrored on X, so this second flip cancels it (-1 × -1 = 1)
            // and the card picture keeps its own orientation relative to the panel root.
            shown.Transform.LocalScale = new Vector3(-1, 1, 1);
            pass.passedCardImages.Add(Image(shown, (Texture?)null, preserveAspect: true));
            shown.AddComponent<CanvasGroup>();
            shown.AddComponent<Image3DPrespective>();
        }

        var foot = Anchored(back, "Foot", new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(Size.X - 40, 52));
        pass.waitingLabel = Caption(foot, "Waiting", "", 21, Theme.Muted, style: FontStyle.Italic);
        var timer = Centered(foot, "Timer", new Vector2(52, 52));
        Panel(timer, Theme.Royal, GameResources.Ui.Circle);
        pass.timer = timer.AddComponent(new UITimer { timerLabel = Caption(timer, "Seconds", "", 24, Theme.Cream, style: FontStyle.Bold) });

        root.SetActive(false);
        return pass;
    }

    /// <summary>
    /// Mirroring a face flips all its children on X as well, slots and captions included.
    /// </summary>
    private static SceneObject Face(SceneObject root, string name, bool mirrored)
    {
        var face = Fill(root, name);
        if (mirrored)
        {
            face.Transform.LocalScale = new Vector3(-1, 1, 1);
        }

        Panel(face, Theme.Navy.WithAlpha(0.94f));
        face.AddComponent<CanvasGroup>();
        face.AddComponent<Image3DPrespective>();
        return face;
    }

    private static TextLabel Title(SceneObject face) =>
        Caption(Anchored(face, "Title", new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(Size.X - 40, 40)),
            "Label", "", 22, Theme.Cream, style: FontStyle.Bold);

    /// <summary>
    /// Index 0, 1, 2 gives centres at -116, 0 and 116. The outer slots thus reach 164 from the
    /// middle, within the panel's half width of 220.
    /// </summary>
    private static SceneObject Slot(SceneObject face, string name, int index) =>
        Centered(face, name, SlotSize, new Vector2((index - 1) * SlotStep, 10));
}
