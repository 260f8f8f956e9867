using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Layout;
using Hearts.Engine.UI.Text;

namespace Hearts.Client.Table.View.InGame.Messages;

/// <summary>
/// One line of the table chat, over the table for a while or in the history: who sent it, and the
/// message or the gift. A line with a timer fades away on its own.
/// </summary>
public abstract class ChatLine : Component
{
    /// <summary>Narrow enough to stay clear of the hand at every window shape; a long message takes three lines.</summary>
    public const float Width = 250;
    public const float Height = 76;
    public const float FadeTime = 0.5f;

    public CanvasGroup group { get; private set; } = null!;

    public TextLabel senderLabel { get; private set; } = null!;

    public bool IsHiding { get; private set; }

    /// <summary>Fades the line out, then it goes.</summary>
    public void Hide()
    {
        if (IsHiding)
            return;
        IsHiding = true;
        group.FadeTo(0, FadeTime).OnComplete(() => SceneObject.Destroy());
    }

    protected void HideAfter(float timer)
    {
        if (timer > 0)
            Invoke(Hide, timer);
    }

    /// <summary>A line of type <typeparamref name="T"/> at the end of <paramref name="parent"/>'s column; the text starts <paramref name="textLeft"/> in.</summary>
    protected static T Create<T>(SceneObject parent, string name, float textLeft) where T : ChatLine, new()
    {
        var root = parent.CreateChild(name);
        root.RectTransform!.SizeDelta = new Vector2(Width, Height);
        var element = root.AddComponent<LayoutElement>();
        element.PreferredHeight = Height;
        element.PreferredWidth = Width;
        var line = root.AddComponent(new T());
        line.group = root.AddComponent<CanvasGroup>();
        // Lines only inform; taps go through them to the table.
        line.group.BlocksRaycasts = false;
        ScreenKit.Panel(root, Theme.Night.WithAlpha(0.86f), GameResources.Ui.Button);
        // What does not fit (two very long names) is cut at the line's edge.
        root.AddComponent<Mask>();
        var text = ScreenKit.Fill(root, "Text");
        text.RectTransform!.OffsetMin = new Vector2(textLeft, 6);
        text.RectTransform.OffsetMax = new Vector2(-12, -5);
        line.senderLabel = ScreenKit.Caption(text, "Sender", "", 15, Theme.GoldLight, Alignment.UpperLeft, FontStyle.Bold).AsName();
        return line;
    }
}

/// <summary>A message: the sender's name with ":" over what they wrote, shown as written.</summary>
public sealed class MessageRow : ChatLine
{
    public TextLabel messageLabel { get; private set; } = null!;

    public void Setup(string name, string message, float timer)
    {
        senderLabel.Text = name + ":";
        messageLabel.Text = message;
        HideAfter(timer);
    }

    public static MessageRow Create(SceneObject parent)
    {
        var row = Create<MessageRow>(parent, "Message", 14);
        var text = row.senderLabel.SceneObject.Parent!;
        var body = ScreenKit.Fill(text, "Body");
        body.RectTransform!.OffsetMax = new Vector2(0, -18);
        row.messageLabel = ScreenKit.Label(body, "", 16, Theme.Cream, Alignment.UpperLeft).AsMessage();
        return row;
    }
}

/// <summary>A gift: its picture, and who sent it to whom.</summary>
public sealed class GiftRow : ChatLine
{
    public Picture giftImage { get; private set; } = null!;

    public void Setup(string sender, string receiver, string path, float timer)
    {
        senderLabel.Text = sender + " send gift to " + receiver;
        giftImage.Texture = World.Picture(GameResources.Gifts + path);
        HideAfter(timer);
    }

    public static GiftRow Create(SceneObject parent)
    {
        var row = Create<GiftRow>(parent, "Gift", 66);
        // Two names may need more than one line.
        row.senderLabel.Alignment = Alignment.MiddleLeft;
        row.senderLabel.Ellipsis = false;
        row.senderLabel.FontSize = 14;
        var picture = ScreenKit.Anchored(row.SceneObject, "Picture", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(48, 48));
        row.giftImage = ScreenKit.Image(picture, (Engine.Rendering.Texture?)null, preserveAspect: true);
        picture.AddComponent<RotateGift>();
        return row;
    }
}
