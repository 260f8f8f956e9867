/*
 * Builds and drives one avatar cell, which ends up either open or locked. Create makes the objects
 * and wires the tap, then SetupAvatar or SetupAvatarLocked must run to give the cell its id,
 * picture and lock state. A tap reaches ChangeAvatar, which passes the id to the picker only when
 * the cell is open.
 */
using System.Globalization;
using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;

namespace Hearts.Client.Progression.Unlocks;

/// <summary>One avatar's cell: its picture, a tick when chosen, and a lock with the level it opens at.</summary>
public sealed class AvatarItem : Component
{
    public const float CellSize = 84;

    public Picture avatarImage { get; private set; } = null!;

    public SceneObject tick { get; private set; } = null!;

    public SceneObject locked { get; private set; } = null!;

    public TextLabel lockedLevel { get; private set; } = null!;

    /// <summary>
    /// False until SetupAvatar runs, so a new cell ignores taps. It is separate from the Button's
    /// own Interactable.
    /// </summary>
    public bool isInteractable { get; private set; }

    public PlayerAvatarPicker? picker { get; set; }

    public string id { get; private set; } = "";

    /// <summary>
    /// The tick's active state is the only record of the choice.
    /// </summary>
    public bool IsSelected => tick.ActiveSelf;

    /// <summary>A tap: an open cell becomes the picker's choice; a locked one does nothing.</summary>
    public void ChangeAvatar()
    {
        if (!isInteractable)
            return;
        // Without a picker the cell still ticks itself. Ticking comes last, so the cell ends up
        // ticked even if the picker clears ticks during the call.
        picker?.ChnageAvatar(id);
        Select(true);
    }

    public void Select(bool active) => tick.SetActive(active);

    /// <summary>
    /// Leaves the tick as it was, so a reused cell keeps its selection.
    /// </summary>
    public void SetupAvatar(string avatarId, Texture? picture)
    {
        id = avatarId;
        avatarImage.Texture = picture;
        locked.SetActive(false);
        isInteractable = true;
    }

    public void SetupAvatarLocked(string avatarId, Texture? picture, int levelNeeded)
    {
        id = avatarId;
        avatarImage.Texture = picture;
        locked.SetActive(true);
        lockedLevel.Text = "Level " + levelNeeded.ToString(CultureInfo.InvariantCulture);
        isInteractable = false;
    }

    public static AvatarItem Create(SceneObject parent, string name)
    {
        var root = parent.CreateChild(name);
        root.RectTransform!.SizeDelta = new Vector2(CellSize, CellSize);
        ScreenKit.Panel(root, Theme.NavyLight, GameResources.Ui.Circle);
        var item = root.AddComponent<AvatarItem>();
        root.AddComponent<Button>().OnClick.AddListener(item.ChangeAvatar);
        item.avatarImage = ScreenKit.Image(ScreenKit.Fill(root, "Avatar", 4), (Texture?)null, preserveAspect: true);
        // Shade, lock icon and level text all sit under this object, so switching it shows or
        // hides them together.
        item.locked = ScreenKit.Fill(root, "Locked");
        ScreenKit.Panel(item.locked, Theme.Ink.WithAlpha(0.7f), GameResources.Ui.Circle);
        ScreenKit.Image(ScreenKit.Centered(item.locked, "Lock", new Vector2(28, 28), new Vector2(0, 10)), GameResources.Icons.Lock);
        item.lockedLevel = ScreenKit.Label(ScreenKit.Centered(item.locked, "Level", new Vector2(CellSize, 20), new Vector2(0, -18)), "", 14, Theme.Cream, style: FontStyle.Bold);
        item.tick = ScreenKit.Anchored(root, "Tick", new Vector2(1, 0), new Vector2(4, -4), new Vector2(30, 30));
        ScreenKit.Image(item.tick, GameResources.Icons.Tick);
        item.tick.SetActive(false);
        return item;
    }
}
