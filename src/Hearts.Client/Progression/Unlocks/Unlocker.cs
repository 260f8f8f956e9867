using System.Globalization;
using System.Numerics;
using Hearts.Client.Account;
using Hearts.Client.Menus;
using Hearts.Client.Platform;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;

namespace Hearts.Client.Progression.Unlocks;

/// <summary>What a level-up or an advert unlocked, shown in a panel: avatar cells and table designs.</summary>
public sealed class UnlockShowcase
{
    public const float ItemSize = 120;

    public required Popup Panel { get; init; }

    public required SceneObject ItemsHolder { get; init; }

    public required AvatarManager Avatars { get; init; }

    public required IReadOnlyList<string> TableDesigns { get; init; }

    public void Clear()
    {
        foreach (var child in ItemsHolder.Transform.Children.ToArray())
            child.SceneObject.Destroy();
        shown = 0;
    }

    /// <summary>The avatar at <paramref name="position"/> as a cell that takes no taps; nothing beyond the list.</summary>
    public void AddAvatar(int position)
    {
        var ordered = Avatars.OrderedAvatars();
        if (position >= ordered.Count)
            return;
        var cell = AvatarItem.Create(Slot("Avatar " + ordered[position].Id), "Cell");
        cell.SetupAvatar(ordered[position].Id, ordered[position].Picture);
        cell.GetComponent<Button>()!.Interactable = false;
        cell.SceneObject.RectTransform!.SizeDelta = new Vector2(ItemSize, ItemSize);
    }

    /// <summary>The table design at <paramref name="position"/>, without its lock; nothing beyond the list.</summary>
    public void AddTable(int position)
    {
        if (position >= TableDesigns.Count)
            return;
        var slot = Slot("Table " + TableDesigns[position]);
        ScreenKit.Panel(slot, Theme.NavyLight);
        ScreenKit.Image(ScreenKit.Fill(slot, "TableImg", 8), GameResources.Tables + TableDesigns[position]);
    }

    public int Count => shown;

    private int shown;

    private SceneObject Slot(string name)
    {
        var slot = ItemsHolder.CreateChild(name);
        slot.RectTransform!.SizeDelta = new Vector2(ItemSize, ItemSize);
        shown++;
        return slot;
    }

    /// <summary>A closed panel titled <paramref name="title"/> whose items sit in a row.</summary>
    public static UnlockShowcase Create(SceneObject canvas, string name, string title, AvatarManager avatars)
    {
        var popup = Popup.Create(canvas, name, new Vector2(720, 380));
        popup.titleLabel.Text = title;
        ScreenKit.Label(ScreenKit.Anchored(popup.Content, "Line", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(640, 30)), "Yours to choose from now:", 20, Theme.Muted);
        var holder = ScreenKit.Centered(popup.Content, "Items", new Vector2(660, ItemSize), new Vector2(0, -10));
        var row = holder.AddComponent<UI.Layout.BidirHorizontalLayoutGroup>();
        row.Spacing = 20;
        row.ChildAlignment = Alignment.MiddleCenter;
        row.ChildControlWidth = row.ChildControlHeight = false;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        var ok = ScreenKit.Anchored(popup.Content, "Ok", new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(200, 52));
        ScreenKit.TextButton(ok, "GREAT!", Theme.Gold, Theme.Ink, 22, popup.Close);
        return new UnlockShowcase { Panel = popup, ItemsHolder = holder, Avatars = avatars, TableDesigns = GameResources.TableDesigns };
    }
}

/// <summary>Shows what a level-up unlocked: an avatar and a table design every five levels.</summary>
public sealed class Unlocker : Component
{
    public UserController user { get; set; } = null!;

    public IAnalytics analytics { get; set; } = NoAnalytics.Instance;

    public UnlockShowcase showcase { get; set; } = null!;

    /// <summary>−1 until the first user-info update, which only records the level.</summary>
    public long previousLevel { get; private set; } = -1;

    public void OnUserInfoUpdated()
    {
        var level = user.Level;
        if (level <= 0)
            return;
        if (previousLevel != -1 && UnlockRules.PassesUnlockLevel(previousLevel, level))
        {
            showcase.Clear();
            foreach (var p in UnlockRules.NewlyOpened(previousLevel, level, showcase.Avatars.OrderedAvatars().Count))
            {
                analytics.LogEvent("avatar_unlocked_level_" + Number(UnlockRules.LevelOf(p)), user.GetFirebaseUserInfo());
                showcase.AddAvatar(p);
            }
            foreach (var p in UnlockRules.NewlyOpened(previousLevel, level, showcase.TableDesigns.Count))
            {
                analytics.LogEvent("table_unlocked_level_" + Number(UnlockRules.LevelOf(p)), user.GetFirebaseUserInfo());
                showcase.AddTable(p);
            }
            showcase.Panel.Open();
        }
        previousLevel = level;
    }

    /// <summary>The sign-in may have come before the menus: a level already known is where unlocks count from.</summary>
    protected override void OnStart()
    {
        user.userInfoUpdatedEvent.AddListener(OnUserInfoUpdated);
        if (previousLevel == -1 && user.Level > 0)
            previousLevel = user.Level;
    }

    protected override void OnDestroy() => user.userInfoUpdatedEvent.RemoveListener(OnUserInfoUpdated);

    internal static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// An advert's unlock: three times in four the next table design, otherwise the next avatar, each
/// one past what the level has opened so far.
/// </summary>
public sealed class UnlockSucess : Component
{
    public UserController user { get; set; } = null!;

    public IAnalytics analytics { get; set; } = NoAnalytics.Instance;

    public UnlockShowcase showcase { get; set; } = null!;

    /// <summary>The offer to watch an advert for an unlock.</summary>
    public Popup? mainUnlockWindow { get; set; }

    public Random random { get; set; } = new();

    public void UnlockOne()
    {
        var preferences = World.Preferences;
        var byLevel = user.Level / UnlockRules.LevelsPerItem;
        foreach (var key in (ReadOnlySpan<string>)[UnlockRules.MaxAvatarKey, UnlockRules.MaxTableKey])
        {
            if (!preferences.HasKey(key) || preferences.GetInt(key) < byLevel)
                preferences.SetInt(key, byLevel);
        }

        if (random.Next() % 4 != 0)
        {
            var k = preferences.GetInt(UnlockRules.MaxTableKey, 1) + 1;
            preferences.SetInt(UnlockRules.TableKey(k), 1);
            preferences.SetInt(UnlockRules.MaxTableKey, k);
            UnlockTable(k);
        }
        else
        {
            var k = preferences.GetInt(UnlockRules.MaxAvatarKey, 1) + 1;
            preferences.SetInt(UnlockRules.AvatarKey(k), 1);
            preferences.SetInt(UnlockRules.MaxAvatarKey, k);
            UnlockAvatar(k);
        }
        Show();
    }

    public void Show()
    {
        showcase.Panel.Open();
        mainUnlockWindow?.Close();
    }

    /// <summary>Hides the offer and the result at once, before the advert plays.</summary>
    public void CloseMainPopup()
    {
        mainUnlockWindow?.SceneObject.SetActive(false);
        showcase.Panel.SceneObject.SetActive(false);
    }

    public void UnlockTable(int index)
    {
        showcase.Clear();
        analytics.LogEvent("table_unlocked_" + Unlocker.Number(index), user.GetFirebaseUserInfo());
        showcase.AddTable(index);
    }

    public void UnlockAvatar(int index)
    {
        showcase.Clear();
        analytics.LogEvent("avatar_unlocked_from_ad_level_" + Unlocker.Number(UnlockRules.LevelOf(index)), user.GetFirebaseUserInfo());
        showcase.AddAvatar(index);
    }
}
