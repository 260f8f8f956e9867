/*
 * Lets the player browse all avatars, preview one and save it as their own. Showing the panel
 * copies the user's avatar into currentId and rebuilds the grid from the manager's ordered list,
 * where an avatar's position decides whether its cell is open or locked. ChnageAvatar moves only
 * currentId and the preview; nothing reaches the user until Save writes the choice and closes the
 * panel.
 */
using System.Numerics;
using Hearts.Client.Account;
using Hearts.Client.Menus;
using Hearts.Client.Platform;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;

namespace Hearts.Client.Progression.Unlocks;

/// <summary>The profile's avatar picker: every avatar, the open ones to choose from, a large preview, and save.</summary>
public sealed class PlayerAvatarPicker : OverlayPanel
{
    public const int Columns = 6;
    public const float Spacing = 8;

    private readonly List<AvatarItem> items = [];

    public UserController user { get; set; } = null!;

    public AuthController? auth { get; set; }

    public AvatarManager avatars { get; set; } = null!;

    public RectTransform avatarsHolder { get; private set; } = null!;

    public Picture bigAvatarImage { get; private set; } = null!;

    /// <summary>
    /// The choice being previewed, which may differ from the user's avatar until Save; showing the
    /// panel again resets it, so an unsaved choice is dropped.
    /// </summary>
    public string currentId { get; private set; } = "";

    public IReadOnlyList<AvatarItem> Items => items;

    public void Rebuild()
    {
        // The old cells leave the scene before the list is cleared, since the list is how this
        // loop finds them.
        foreach (var item in items)
            item.SceneObject.Destroy();
        items.Clear();
        var ordered = avatars.OrderedAvatars();
        for (var p = 0; p < ordered.Count; p++)
        {
            var (id, picture) = ordered[p];
            var cell = AvatarItem.Create(avatarsHolder.SceneObject, "Avatar " + id);
            cell.picker = this;
            Place(cell.SceneObject.RectTransform!, p);
            // The position p in the ordered list, not the id, sets the level needed and the advert
            // key, so reordering the avatars changes which ones are open.
            if (UnlockRules.IsAvatarOpen(user.Level, p, World.Preferences))
                cell.SetupAvatar(id, picture);
            else
                cell.SetupAvatarLocked(id, picture, UnlockRules.LevelOf(p));
            cell.Select(id == currentId);
            items.Add(cell);
        }
        // Rounds up so a partly filled last row counts: 14 avatars give (14 + 5) / 6 = 3 rows, and
        // 12 give 2.
        var rows = (ordered.Count + Columns - 1) / Columns;
        // Each row takes a cell and the gap above it, and one more gap closes the bottom; this
        // height is what the scroll view can scroll through.
        avatarsHolder.SizeDelta = avatarsHolder.SizeDelta with { Y = (rows * (AvatarItem.CellSize + Spacing)) + Spacing };
    }

    /// <summary>A tap on an open cell: the old choice loses its tick and the preview shows the new one.</summary>
    public void ChnageAvatar(string id)
    {
        // This has to run before currentId changes, because the old id is how the ticked cell is
        // found.
        foreach (var item in items)
        {
            if (item.id == currentId)
                item.Select(false);
        }
        currentId = id;
        bigAvatarImage.Texture = avatars.AvatarByIdOrDefault(currentId, AvatarType.TableFront);
    }

    public void Save()
    {
        user.AvatarID = currentId;
        // Without an auth controller the choice is set on the user object only.
        auth?.ChangeAvatar(currentId);
        Close();
    }

    protected override void OnShow()
    {
        currentId = user.AvatarID;
        Rebuild();
        bigAvatarImage.Texture = avatars.AvatarByIdOrDefault(currentId, AvatarType.TableFront);
    }

    private static void Place(RectTransform cell, int position)
    {
        // Anchored to the holder's top left corner, so x grows to the right and rows go down with
        // negative y.
        cell.AnchorMin = cell.AnchorMax = cell.Pivot = new Vector2(0, 1);
        var step = AvatarItem.CellSize + Spacing;
        // Position 8 is column 8 % 6 = 2 and row 8 / 6 = 1, so it sits two steps right and one
        // step down from the first cell.
        cell.AnchoredPosition = new Vector2(Spacing + (position % Columns * step), -Spacing - (position / Columns * step));
    }

    public static PlayerAvatarPicker Create(SceneObject canvas, UserController user, AuthController? auth, AvatarManager avatars)
    {
        var popup = Popup.Create(canvas, "AvatarPicker", new Vector2(900, 560));
        var picker = popup.SceneObject.AddComponent<PlayerAvatarPicker>();
        picker.title = "Choose your avatar";
        picker.user = user;
        picker.auth = auth;
        picker.avatars = avatars;
        var content = popup.Content;

        var preview = ScreenKit.Anchored(content, "Preview", new Vector2(0, 1), new Vector2(10, -24), new Vector2(240, 300));
        ScreenKit.Panel(preview, Theme.NavyLight);
        picker.bigAvatarImage = ScreenKit.Image(ScreenKit.Fill(preview, "Picture", 12), (Texture?)null, preserveAspect: true);
        var save = ScreenKit.Anchored(content, "Save", new Vector2(0, 1), new Vector2(10, -342), new Vector2(240, 54));
        ScreenKit.TextButton(save, "SAVE", Theme.Leaf, Theme.Cream, 22, picker.Save);

        // The same sum as the height in Rebuild, so six columns fit exactly with a gap on both
        // sides and no sideways scrolling is needed.
        var width = (Columns * (AvatarItem.CellSize + Spacing)) + Spacing;
        var view = ScreenKit.Anchored(content, "Avatars", new Vector2(1, 1), new Vector2(-6, -14), new Vector2(width, 420));
        ScreenKit.Image(view, (Texture?)null, Theme.Ink.WithAlpha(0.35f));
        // Clips the holder, which grows taller than the view when there are many rows.
        view.AddComponent<Mask>();
        var holder = ScreenKit.Anchored(view, "Content", new Vector2(0, 1), Vector2.Zero, new Vector2(width, 420));
        var scroll = view.AddComponent<ScrollView>();
        scroll.Content = holder.RectTransform;
        scroll.Horizontal = false;
        picker.avatarsHolder = holder.RectTransform!;
        return picker;
    }
}
