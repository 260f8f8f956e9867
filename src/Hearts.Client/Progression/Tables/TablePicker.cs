/*
 * Shows the table designs in a grid and applies a tapped one immediately, with no separate save
 * step. Create builds the popup and its cells, giving each cell the same table material and a link
 * back to the picker. On each showing, Check sets locks, button states and ticks from the user's
 * level, stored preferences and current table name. A tap then changes the shared material,
 * records the name on the user and asks the picker to move the tick.
 */
using System.Globalization;
using System.Numerics;
using Hearts.Client.Account;
using Hearts.Client.Menus;
using Hearts.Client.Platform;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Progression.Unlocks;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;

namespace Hearts.Client.Progression.Tables;

/// <summary>
/// The table designs, one opening every five levels (or earlier by an advert): a tap on an open
/// design puts it on the table at once.
/// </summary>
public sealed class TablePicker : Component
{
    /// <summary>
    /// Create names the nested objects with these constants and LockOf searches by the same path,
    /// so the lock has to remain a child of the picture.
    /// </summary>
    public const string TableImgName = "TableImg";
    public const string LockedImgName = "Locked_img";

    public UserController user { get; set; } = null!;

    public IAnalytics analytics { get; set; } = NoAnalytics.Instance;

    /// <summary>The design cells in unlock order.</summary>
    public IReadOnlyList<SelectTable> designs { get; private set; } = [];

    /// <summary>Runs the lock check; called whenever the picker is shown.</summary>
    public void Check()
    {
        analytics.LogEvent("table_picker_opened", user.GetFirebaseUserInfo());
        for (var p = 0; p < designs.Count; p++)
        {
            // The answer depends on preferences as well as level, so a design can be open below
            // the level written on its label.
            var open = UnlockRules.IsTableOpen(user.Level, p, World.Preferences);
            var cell = designs[p];
            var lockImage = LockOf(cell.SceneObject);
            lockImage.SetActive(!open);
            // The text is set for open designs too, where it stays hidden with its lock. Child 1
            // is the label because Create adds it after "Lock".
            lockImage.Transform.GetChild(1).SceneObject.GetComponent<TextLabel>()!.Text =
                "Level " + UnlockRules.LevelOf(p).ToString(CultureInfo.InvariantCulture);
            // This is what keeps a locked design from being chosen, as
            // SelectTable.ChangeMaterialTexture does no lock check of its own.
            cell.GetComponent<Button>()!.Interactable = open;
            cell.Select(cell.TextureName == user.TableName);
        }
    }

    /// <summary>
    /// Moves the tick by visiting every cell, so the previous choice is cleared without being
    /// remembered.
    /// </summary>
    public void Chosen(SelectTable chosen)
    {
        foreach (var design in designs)
            design.Select(design == chosen);
    }

    protected override void OnShow() => Check();

    /// <summary>The lock picture of a design cell: "TableImg", then "Locked_img".</summary>
    public static SceneObject LockOf(SceneObject cell) =>
        cell.Transform.Find(TableImgName + "/" + LockedImgName)!.SceneObject;

    /// <summary>
    /// Returns the picker, which sits on a grid inside the popup's content, and hands the popup
    /// itself back through the out parameter.
    /// </summary>
    public static TablePicker Create(SceneObject canvas, UserController user, Material? tableMaterial, IAnalytics analytics, out Popup popup)
    {
        popup = Popup.Create(canvas, "TablePicker", new Vector2(960, 520));
        popup.titleLabel.Text = "Table designs";
        var grid = ScreenKit.Fill(popup.Content, "Designs");
        var picker = grid.AddComponent<TablePicker>();
        picker.user = user;
        picker.analytics = analytics;
        var cells = new List<SelectTable>();
        var names = GameResources.TableDesigns;
        const int columns = 4;
        var size = new Vector2(196, 196);
        for (var p = 0; p < names.Count; p++)
        {
            // Four columns 216 apart give x = -324, -108, 108 and 324; the upper row is at y = 120
            // and the lower at -100, so p = 5 lands at (-108, -100). Any p of 4 or more gets the
            // lower row, so the grid holds eight designs, and a ninth would need a new row
            // formula.
            var offset = new Vector2(((p % columns) - ((columns - 1) / 2f)) * (size.X + 20), (p / columns == 0 ? 1 : -1) * ((size.Y / 2) + 12) + 10);
            var cell = ScreenKit.Centered(grid, names[p], size, offset);
            ScreenKit.Panel(cell, Theme.NavyLight);
            var button = cell.AddComponent<Button>();
            var select = cell.AddComponent<SelectTable>();
            select.material = tableMaterial;
            // Loaded before the picture below is built from it; the cell also derives its
            // TextureName from this texture, which Check compares with the user's table name.
            select.texture = canvas.World.Resources.Load<Texture>(GameResources.Tables + names[p]);
            select.user = user;
            select.analytics = analytics;
            select.picker = picker;
            button.OnClick.AddListener(select.ChangeMaterialTexture);

            var image = ScreenKit.Fill(cell, TableImgName, 10);
            ScreenKit.Image(image, select.texture, preserveAspect: true);
            var locked = ScreenKit.Fill(image, LockedImgName);
            ScreenKit.Panel(locked, Theme.Ink.WithAlpha(0.72f));
            ScreenKit.Image(ScreenKit.Centered(locked, "Lock", new Vector2(44, 44), new Vector2(0, 16)), GameResources.Icons.Lock);
            ScreenKit.Label(ScreenKit.Centered(locked, "Label", new Vector2(170, 28), new Vector2(0, -26)), "", 20, Theme.Cream, style: FontStyle.Bold);
            select.tick = ScreenKit.Anchored(cell, "Tick", new Vector2(1, 0), new Vector2(6, -6), new Vector2(40, 40));
            ScreenKit.Image(select.tick, GameResources.Icons.Tick);
            select.tick.SetActive(false);
            cells.Add(select);
        }
        picker.designs = cells;
        return picker;
    }
}

/// <summary>One table design's cell: a tap puts its design on the table's surface and remembers it.</summary>
public sealed class SelectTable : Component
{
    /// <summary>
    /// Shared by all cells of the picker, so the last design tapped is the one it shows. When null,
    /// a tap still records the choice and moves the tick.
    /// </summary>
    public Material? material { get; set; }

    public Texture? texture { get; set; }

    public UserController user { get; set; } = null!;

    public IAnalytics analytics { get; set; } = NoAnalytics.Instance;

    public TablePicker? picker { get; set; }

    public SceneObject? tick { get; set; }

    /// <summary>The design's name as the user state keeps it ("CardTable_Beauty3").</summary>
    public string TextureName => texture is null ? "" : texture.Name[(texture.Name.LastIndexOf('/') + 1)..];

    public void ChangeMaterialTexture()
    {
        analytics.LogEvent("table_changed", user.GetFirebaseUserInfo());
        if (material is not null)
            material.MainTexture = texture;
        user.TableName = TextureName;
        picker?.Chosen(this);
    }

    /// <summary>
    /// Does nothing while no tick object has been assigned.
    /// </summary>
    public void Select(bool active) => tick?.SetActive(active);
}
