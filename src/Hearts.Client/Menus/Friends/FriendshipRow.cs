using System.Numerics;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Platform;
using Hearts.Client.UI.Logging;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Geometry;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;

namespace Hearts.Client.Menus.Friends;

/// <summary>
/// One player in a list of the friends panel: the name, a second line, and the buttons that send
/// this row's own call for the player it shows. While a call is under way its buttons take no tap.
/// </summary>
public abstract class FriendshipRow : Component
{
    public const float Height = 66;
    private const float ButtonWidth = 128;

    private readonly List<Button> buttons = [];
    private SceneObject actions = null!;

    public FriendshipsController owner { get; set; } = null!;

    public TextLabel userLabel { get; private set; } = null!;

    public TextLabel noteLabel { get; private set; } = null!;

    public bool IsBusy { get; private set; }

    /// <summary>The player's id, as the calls name them.</summary>
    public abstract string UserId { get; }

    /// <summary>The name the row shows, for the panel's messages about it.</summary>
    public string ShownName => userLabel.Text;

    protected IFriendshipsService service => owner.service!;

    /// <summary>
    /// Runs one call with the signed-in player's token; on an error the panel shows the service's
    /// words and the row stays as it was, otherwise <paramref name="done"/> runs.
    /// </summary>
    protected void Send(Action<string, Action<string?>> call, Action done)
    {
        if (IsBusy)
            return;
        SetBusy(true);
        call(owner.Token, error =>
        {
            if (IsDestroyed)
                return;
            SetBusy(false);
            if (error is not null)
            {
                Debug.Log(error);
                owner.ShowMessage(error, isError: true);
                return;
            }
            done();
        });
    }

    /// <summary>A button at the row's right end, left of the ones added before it.</summary>
    protected Button AddButton(string name, string caption, Color color, Action onClick)
    {
        var holder = ScreenKit.Anchored(actions, name, new Vector2(1, 0.5f), new Vector2(-buttons.Count * (ButtonWidth + 10), 0),
            new Vector2(ButtonWidth, 46));
        var button = ScreenKit.TextButton(holder, caption, color, Theme.Cream, 17, onClick, GameResources.Ui.Pill);
        buttons.Add(button);
        return button;
    }

    /// <summary>The second line; without one the name sits in the middle of the row.</summary>
    protected void SetNote(string note)
    {
        noteLabel.Text = note;
        userLabel.Alignment = note.Length == 0 ? Alignment.MiddleLeft : Alignment.UpperLeft;
    }

    protected static void SetCaption(Button button, string caption) =>
        button.GetComponentInChildren<TextLabel>()!.Text = caption;

    /// <summary>Leaves the list at once; the panel's counts read the rows that are still shown.</summary>
    public void Remove()
    {
        SceneObject.SetActive(false);
        SceneObject.Destroy();
    }

    private void SetBusy(bool busy)
    {
        IsBusy = busy;
        foreach (var button in buttons)
            button.Interactable = !busy;
    }

    /// <summary>A new row of type <typeparamref name="T"/> at the end of <paramref name="list"/>.</summary>
    protected static T Create<T>(ScrollList list, FriendshipsController owner, string name) where T : FriendshipRow, new()
    {
        var root = list.AddRow(name, Height);
        ScreenKit.Panel(root, Theme.NavyLight.WithAlpha(0.85f));
        var icon = ScreenKit.Anchored(root, "Icon", new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(46, 46));
        ScreenKit.Panel(icon, Theme.Navy, GameResources.Ui.Circle);
        ScreenKit.Image(ScreenKit.Fill(icon, "Picture", 9), GameResources.Icons.Profile);

        var row = root.AddComponent(new T { owner = owner });
        var text = ScreenKit.Fill(root, "Text");
        text.RectTransform!.OffsetMin = new Vector2(72, 8);
        text.RectTransform.OffsetMax = new Vector2(-300, -8);
        row.userLabel = ScreenKit.Caption(text, "Name", "", 22, Theme.Cream, Alignment.UpperLeft, FontStyle.Bold).AsName();
        row.noteLabel = ScreenKit.Caption(text, "Note", "", 15, Theme.Muted, Alignment.LowerLeft).AsName();
        row.actions = ScreenKit.Fill(root, "Actions", 10);
        return row;
    }

    /// <summary>The name a list shows for a player: the first name when the player has one, else the user name.</summary>
    public static string FirstNameOrUserName(string firstName, string userName) =>
        string.IsNullOrWhiteSpace(firstName) ? userName : firstName;
}
