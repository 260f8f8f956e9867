using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Client.Menus;
using Hearts.Client.Progression.Store;
using Hearts.Client.UI.Effects;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Input;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;

namespace Hearts.Client.Progression.Tables;

/// <summary>
/// One bet table of the home screen: its stake, level and stars on a card with two faces, the
/// standard face in front and the quick face on the back, turned by the game-type tabs. A card
/// is open to a player who has either its level or the gold for it.
/// </summary>
public sealed class BetCard : Component, IPointerEnterHandler, IPointerExitHandler
{
    public const float RotateDuration = 1.5f;
    public const float HoverScale = 1.1f;
    public const float HoverDuration = 0.3f;
    public static readonly Vector2 Size = new(222, 300);

    /// <summary>The things drawn on one face of the card.</summary>
    public sealed class Face
    {
        public required SceneObject Root { get; init; }

        /// <summary>Shown while it faces the player.</summary>
        public bool IsShown => Root.GetComponent<CanvasGroup>()!.Alpha > 0;
        public required Picture Background { get; init; }
        public required Picture Effect { get; init; }
        public required Picture BetImage { get; init; }
        public required TextLabel BetLabel { get; init; }
        public required TextLabel LevelText { get; init; }
        public required SceneObject PlayButton { get; init; }
        public required SceneObject LockText { get; init; }
        public required IReadOnlyList<SceneObject> StarsVariants { get; init; }
    }

    public BetCardObject betCardObject { get; private set; }

    public long bet { get; private set; }

    /// <summary>The turning body that holds both faces.</summary>
    public RectTransform card { get; private set; } = null!;

    public IReadOnlyList<Face> faces { get; private set; } = [];

    public MainMenuController? mainMenuController { get; set; }

    /// <summary>Locked cards show their lock on both faces and have no play button.</summary>
    public bool IsLocked { get; private set; }

    /// <summary>The star layout shown, or −1 for none.</summary>
    public int StarLayout { get; private set; } = -1;

    /// <summary>Locked when the player has neither the gold for the bet nor the level (a level of 0 counts as 1).</summary>
    public static bool IsLockedFor(long wealth, int level, BetCardObject cardObject) =>
        wealth < cardObject.bet && Math.Max(level, 1) < cardObject.level;

    /// <summary>
    /// What opens the table, under its stake: its level, and while the player is below that level, the
    /// gold that opens it all the same ("LEVEL 6 OR 10,000 GOLD").
    /// </summary>
    public static string OpensWith(int level, BetCardObject cardObject)
    {
        var text = "LEVEL " + cardObject.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Math.Max(level, 1) >= cardObject.level ? text : text + " OR " + NumberProcessor.Humanize(cardObject.bet) + " GOLD";
    }

    /// <summary>The star layout for the card numbered <paramref name="count"/>: folded back from the last layout, none when that goes below zero.</summary>
    public static int StarLayoutFor(int count, int layouts)
    {
        var s = count;
        if (s >= layouts - 1)
            s = layouts - s - 1;
        return s;
    }

    public void SetupCard(BetCardObject cardObject, int count, int unlockLevel)
    {
        betCardObject = cardObject;
        bet = cardObject.bet;
        var user = mainMenuController?.User;
        IsLocked = IsLockedFor(user?.Wealth ?? 0, user?.Level ?? 0, cardObject);
        var opensWith = OpensWith(user?.Level ?? 0, cardObject);
        var image = cardObject.image is null ? null : World.Resources.Load<Texture>(cardObject.image);
        var star1 = cardObject.star1 is null ? null : World.Resources.Load<Texture>(cardObject.star1);
        var star2 = cardObject.star2 is null ? null : World.Resources.Load<Texture>(cardObject.star2);
        foreach (var face in faces)
        {
            face.BetImage.Texture = image;
            face.BetLabel.Text = NumberProcessor.Humanize(cardObject.bet);
            face.LevelText.Text = opensWith;
            face.LockText.SetActive(IsLocked);
            face.PlayButton.SetActive(!IsLocked);
            StarLayout = StarLayoutFor(count, face.StarsVariants.Count);
            for (var i = 0; i < face.StarsVariants.Count; i++)
            {
                var layout = face.StarsVariants[i];
                layout.SetActive(i == StarLayout);
                if (i == StarLayout)
                {
                    layout.Transform.GetChild(0).SceneObject.GetComponent<Picture>()!.Texture = star1;
                    layout.Transform.GetChild(1).SceneObject.GetComponent<Picture>()!.Texture = star2;
                }
            }
        }
    }

    /// <summary>Shows the league's look on both faces.</summary>
    public void SetLeague(League league)
    {
        var texture = World.Resources.Load<Texture>(league.cardTexture);
        var shine = league.cardEffect is null ? null : World.Resources.Load<Texture>(league.cardEffect);
        foreach (var face in faces)
        {
            face.Background.Texture = texture;
            face.Effect.Texture = shine;
            face.Effect.SceneObject.SetActive(league.cardEffect is not null);
        }
    }

    public void SearchGame() => mainMenuController?.SearchGame(betCardObject);

    /// <summary>Turns to the quick face (1) or back to the standard face (anything else).</summary>
    public Tween RotateCard(int direction) =>
        card.LocalRotateTo(new Vector3(0, direction == 1 ? 180 : 0, 0), RotateDuration, RotateMode.Euler).SetEase(Ease.OutBack);

    public void OnMouseOver1() => Transform.ScaleTo(HoverScale, HoverDuration);

    public void OnMouseExit1() => Transform.ScaleTo(1, HoverDuration);

    public void OnPointerEnter(PointerEvent pointer) => OnMouseOver1();

    public void OnPointerExit(PointerEvent pointer) => OnMouseExit1();

    /// <summary>Builds a card under <paramref name="parent"/> with <paramref name="starLayouts"/> star layouts per face.</summary>
    public static BetCard Create(SceneObject parent, string name, int starLayouts)
    {
        var root = ScreenKit.Centered(parent, name, Size);
        var body = ScreenKit.Fill(root, "Body");
        var built = new Face[2];
        for (var side = 0; side < 2; side++)
        {
            // The quick face is mirrored, so it reads the right way round once the card has turned.
            var face = ScreenKit.Fill(body, side == 0 ? "StandardFace" : "QuickFace");
            if (side == 1)
                face.Transform.LocalScale = new Vector3(-1, 1, 1);
            face.AddComponent<CanvasGroup>();
            face.AddComponent<Image3DPrespective>();
            built[side] = BuildFace(face, side, starLayouts);
        }

        var card = root.AddComponent<BetCard>();
        card.card = body.RectTransform!;
        card.faces = built;
        foreach (var face in built)
            face.PlayButton.GetComponent<Button>()!.OnClick.AddListener(card.SearchGame);
        return card;
    }

    private static Face BuildFace(SceneObject face, int side, int starLayouts)
    {
        var background = ScreenKit.Image(face, (Texture?)null);
        var effectObject = ScreenKit.Fill(face, "Effect");
        var effect = ScreenKit.Image(effectObject, (Texture?)null);
        effect.RaycastTarget = false;
        effectObject.SetActive(false);

        var badge = ScreenKit.Anchored(face, "Type", new Vector2(0.5f, 1), new Vector2(0, -13), new Vector2(112, 24));
        ScreenKit.Panel(badge, side == 0 ? Theme.Navy.WithAlpha(0.85f) : Theme.DeepRed.WithAlpha(0.9f), GameResources.Ui.Pill);
        ScreenKit.Caption(badge, "Text", side == 0 ? "STANDARD" : "QUICK", 13, Theme.Cream, style: FontStyle.Bold);

        var stars = ScreenKit.Anchored(face, "Stars", new Vector2(0.5f, 1), new Vector2(0, -42), new Vector2(190, 38));
        var variants = new List<SceneObject>();
        for (var k = 0; k < starLayouts; k++)
        {
            // Richer tables carry bigger stars.
            var layout = ScreenKit.Fill(stars, "Layout" + k);
            var size = 20 + (2 * k);
            for (var s = 0; s < 2; s++)
                ScreenKit.Image(ScreenKit.Centered(layout, "Star" + s, new Vector2(size, size), new Vector2((s == 0 ? -1 : 1) * (size * 0.6f), 0)), (Texture?)null, preserveAspect: true);
            layout.SetActive(false);
            variants.Add(layout);
        }

        var image = ScreenKit.Image(ScreenKit.Centered(face, "BetImage", new Vector2(136, 100), new Vector2(0, 32)), (Texture?)null, preserveAspect: true);
        var betLabel = ScreenKit.Label(ScreenKit.Centered(face, "Bet", new Vector2(200, 38), new Vector2(0, -38)), "", 31, Theme.GoldLight, style: FontStyle.Bold);
        var level = ScreenKit.Label(ScreenKit.Centered(face, "Level", new Vector2(200, 22), new Vector2(0, -69)), "", 15, Theme.Cream);

        var play = ScreenKit.Anchored(face, "Play", new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(156, 46));
        ScreenKit.TextButton(play, "PLAY", Theme.Leaf, Theme.Cream, 21);
        var locked = ScreenKit.Anchored(face, "Locked", new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(156, 46));
        ScreenKit.Panel(locked, Theme.Ink.WithAlpha(0.75f), GameResources.Ui.Button);
        ScreenKit.Image(ScreenKit.Anchored(locked, "Lock", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(26, 26)), GameResources.Icons.Lock);
        ScreenKit.Caption(locked, "Text", "LOCKED", 17, Theme.Silver, style: FontStyle.Bold, margin: 20);
        locked.SetActive(false);

        return new Face
        {
            Root = face, Background = background, Effect = effect, BetImage = image, BetLabel = betLabel,
            LevelText = level, PlayButton = play, LockText = locked, StarsVariants = variants,
        };
    }
}
