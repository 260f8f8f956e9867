using System.Globalization;
using System.Numerics;
using Hearts.Client.UI;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;
using Hearts.Game.Model;

namespace Hearts.Client.Table.View.InGame;

/// <summary>One seat's panel: name, level, the round's points, the turn marks with the bar that runs out, and received emojis.</summary>
public sealed class InGamePlayerUI : Component
{
    public const float EmojiLifetime = 10;
    public const float EmojiFadeDuration = 2.5f;
    public const float SpeechTime = 4;
    private const string EndSpeech = "EndSpeech";

    public RectTransform? rectTransform;
    public Picture? avatarImage;
    public GiftController? giftController;
    public TextLabel? nameLabel;
    public TextLabel? levelLabel;
    public TextLabel? scoreLabel;

    /// <summary>The hearts and the queen of spades the seat has taken this round.</summary>
    public TextLabel? penaltyLabel;
    public SceneObject? giftBuble;

    /// <summary>The bubble by the panel that shows what this seat just said.</summary>
    public SceneObject? speechBubble;
    public TextLabel? speechLabel;
    public SceneObject? topIndicator;
    public RectTransform? bottomIndicator;
    public float progressWidth;
    public bool inProgress;
    public float totalTime;
    public float currentTime;
    public float percent;
    public GamePlayer? player;
    public List<RectTransform> emojiPositions = [];
    public List<SceneObject> emojies = [];

    /// <summary>The local seat's ring round its avatar, emptying clockwise with the turn's time.</summary>
    public Picture? countdownRing;

    /// <summary>The turn is this plate's: the turn marks are on.</summary>
    public bool IsOnTurn => topIndicator is { ActiveSelf: true };

    /// <summary>Seconds left of the turn shown; 0 once it has run out or when it is no one's.</summary>
    public float SecondsLeft => IsOnTurn && totalTime > 0 ? MathF.Max(0, totalTime - currentTime) : 0;

    private readonly Dictionary<SceneObject, int> emojiSlots = [];

    public void SetupPlayer(GamePlayer seated)
    {
        player = seated;
        SetText(nameLabel, seated.NameOrDefault());
        SetText(levelLabel, string.Format(CultureInfo.InvariantCulture, "Lvl {0}", seated.Level));
        SetupScore(0);
    }

    public void SetupScore(int score) => SetText(scoreLabel, score.ToString(CultureInfo.InvariantCulture));

    public void SetupPenalties(string taken) => SetText(penaltyLabel, taken);

    /// <summary>Shows the turn marks only on the panel of the seat on move.</summary>
    public void PlayerTurn(GamePlayer? onMove, float timer) => PlayerTurn(player is not null && player.Equals(onMove), timer);

    public void PlayerTurn(bool on, float timer)
    {
        topIndicator?.SetActive(on);
        if (bottomIndicator is not null)
        {
            bottomIndicator.SceneObject.SetActive(on);
            bottomIndicator.SetTopLeftPosition(new Vector2(-progressWidth / 2, 0));
        }

        totalTime = timer;
        currentTime = 0;
        percent = 0;
        inProgress = true;
        if (countdownRing is not null)
        {
            countdownRing.SceneObject.SetActive(on);
            ShowRing();
        }
    }

    /// <summary>Places the panel over a point of the table, seen through the main camera.</summary>
    public void SetupPosition(Transform target, RectTransform area)
    {
        var camera = World.MainCamera;
        var panel = rectTransform ?? SceneObject.RectTransform;
        if (camera is null || panel is null)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(target.Position);
        if (screen.Z <= 0 || !area.ScreenToLocalPoint(new Vector2(screen.X, screen.Y), out var local))
        {
            Debug.Log("not found");
            return;
        }

        panel.LocalPosition = new Vector3(local, 0);
    }

    public void ShowGiftPopup() => giftController?.Show(this);

    /// <summary>Shows a message this seat sent in its bubble for a few seconds; a newer one takes its place.</summary>
    public void Say(string message)
    {
        if (speechBubble is null || speechLabel is null)
        {
            return;
        }

        speechLabel.Text = message;
        speechBubble.SetActive(true);
        CancelInvoke(EndSpeech);
        Invoke(EndSpeech, SpeechTime, () => speechBubble.SetActive(false));
    }

    /// <summary>Takes an emoji sent to this seat; returns the slot it should fly to.</summary>
    public RectTransform? AddEmoji(SceneObject emoji)
    {
        if (emojiPositions.Count == 0)
        {
            return null;
        }

        // Two gifts in a row sit side by side; when every slot is taken the oldest makes way.
        var slot = FreeEmojiSlot();
        emojies.Add(emoji);
        emojiSlots[emoji] = slot;
        if (emoji.GetComponent<Picture>() is { } picture)
        {
            picture.FadeTo(0, EmojiFadeDuration).SetDelay(EmojiLifetime).OnComplete(() => RemoveEmoji(emoji));
        }
        else
        {
            World.Tweens.DelayedCall(EmojiLifetime + EmojiFadeDuration, () => RemoveEmoji(emoji), emoji);
        }

        return emojiPositions[slot];
    }

    protected override void OnCreate()
    {
        rectTransform ??= SceneObject.RectTransform;
        giftBuble?.SetActive(false);
        speechBubble?.SetActive(false);
        if (bottomIndicator is not null && progressWidth <= 0)
        {
            progressWidth = bottomIndicator.Rect.Width;
        }
    }

    protected override void OnUpdate()
    {
        if (!inProgress)
        {
            return;
        }

        currentTime += World.Clock.DeltaTime;
        percent = totalTime > 0 ? currentTime / totalTime : 1;
        if (percent > 1)
        {
            percent = 1;
            inProgress = false;
        }

        if (bottomIndicator is not null)
        {
            bottomIndicator.LocalPosition = new Vector3(-progressWidth * (percent + 0.5f), 0, 0);
        }

        ShowRing();
    }

    /// <summary>The ring holds the time left, and turns red for the last seconds.</summary>
    private void ShowRing()
    {
        if (countdownRing is null)
        {
            return;
        }

        countdownRing.FillAmount = 1 - percent;
        countdownRing.Color = SecondsLeft <= TurnCountdown.LastSeconds ? UI.Screens.Theme.Red : UI.Screens.Theme.Gold;
    }

    private int FreeEmojiSlot()
    {
        for (var slot = 0; slot < emojiPositions.Count; slot++)
        {
            if (!emojiSlots.ContainsValue(slot))
            {
                return slot;
            }
        }

        var oldest = emojies[0];
        var freed = emojiSlots[oldest];
        RemoveEmoji(oldest);
        return freed;
    }

    private void RemoveEmoji(SceneObject emoji)
    {
        if (!emojiSlots.Remove(emoji))
        {
            return;
        }

        emojies.Remove(emoji);
        emoji.Destroy();
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
