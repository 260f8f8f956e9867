/*
 * Covers how tables and avatars become available, by level or by advertisement, how avatar
 * pictures are looked up, and how the congratulations popup is laid out. The unlock tests drive a
 * menu rig and compare three results that must agree: the showcase, the stored preferences and the
 * analytics. The advertisement's choice is random in play, so a fixed number source steers it
 * here. The popup test measures world rectangles instead of reading text.
 */
using Hearts.Client.Progression.Unlocks;
using Hearts.Client.Tests.Menus;
using Hearts.Engine.Rendering;
using Hearts.Engine.Storage;

namespace Hearts.Client.Tests.Progression;

public sealed class UnlockTests
{
    /// <summary>
    /// Destroyed children can stay in the hierarchy until the frame ends, so those on their way out
    /// are left out of the list.
    /// </summary>
    private static List<string> Shown(MenuRig rig) =>
        [.. rig.Home.Unlocker.showcase.ItemsHolder.Transform.Children.Where(c => !c.SceneObject.IsBeingDestroyed).Select(c => c.SceneObject.Name)];

    /// <summary>
    /// Unlocks depend on the multiples of five crossed, not on the number of levels gained. From 3
    /// to 11 crosses 5 and 10 and shows two of each kind, avatars first, while 5 to 6 crosses none
    /// because 5 had been reached before.
    /// </summary>
    [Theory]
    [InlineData(4, 5, new[] { "Avatar 2", "Table CardTable_Beauty1" }, new[] { "avatar_unlocked_level_5", "table_unlocked_level_5" })]
    [InlineData(5, 6, new string[0], new string[0])]
    [InlineData(3, 11, new[] { "Avatar 2", "Avatar 3", "Table CardTable_Beauty1", "Table CardTable_Beauty2" },
        new[] { "avatar_unlocked_level_5", "avatar_unlocked_level_10", "table_unlocked_level_5", "table_unlocked_level_10" })]
    public void A_level_up_past_a_multiple_of_five_shows_what_it_unlocked(int from, int to, string[] shown, string[] logged)
    {
        var rig = new MenuRig(level: from);

        rig.SetLevel(to);
        rig.Host.RunFrames(1);

        Assert.Equal(shown.Length > 0, rig.Home.Unlocker.showcase.Panel.IsOpen);
        Assert.Equal(shown, Shown(rig));
        Assert.Equal(logged, rig.Analytics.Events.Where(e => e.Contains("_unlocked_level_", StringComparison.Ordinal)));
        rig.AssertNoErrors();
    }

    [Fact]
    public void Advert_unlocks_go_one_past_what_the_level_opened()
    {
        // Level 7 has passed one multiple of five, so the level itself has opened number 1 of each
        // kind and the first advertisement unlock is number 2.
        var rig = new MenuRig(level: 7);
        var unlock = rig.Home.AdUnlock;
        // 1 is not a multiple of four, so both calls that follow unlock a table.
        unlock.random = new Fixed(1);
        var preferences = rig.Host.World.Preferences;

        unlock.UnlockOne();
        // Two values are stored: a flag for the single table and the highest number opened. The
        // second call continues from that highest number and reaches 3.
        Assert.Equal((1, 2), (preferences.GetInt(UnlockRules.TableKey(2)), preferences.GetInt(UnlockRules.MaxTableKey)));
        unlock.UnlockOne();
        Assert.Equal((1, 3), (preferences.GetInt(UnlockRules.TableKey(3)), preferences.GetInt(UnlockRules.MaxTableKey)));
        // Tables and avatars count separately, so two table unlocks leave the avatar maximum at 1.
        Assert.Equal(1, preferences.GetInt(UnlockRules.MaxAvatarKey));
        Assert.Equal(["table_unlocked_2", "table_unlocked_3"], rig.Analytics.Events.Where(e => e.StartsWith("table_unlocked_", StringComparison.Ordinal)));

        // 8 is a multiple of four, which switches the choice to an avatar.
        unlock.random = new Fixed(8);
        unlock.UnlockOne();
        Assert.Equal((1, 2), (preferences.GetInt(UnlockRules.AvatarKey(2)), preferences.GetInt(UnlockRules.MaxAvatarKey)));
        // The event names the level that would have opened it: avatar 2 times five levels is 10.
        Assert.Contains("avatar_unlocked_from_ad_level_10", rig.Analytics.Events);
        // Level 7 alone does not reach avatar 2; the stored flag opens it.
        Assert.True(UnlockRules.IsAvatarOpen(7, 2, preferences));
        Assert.True(unlock.showcase.Panel.IsOpen);
    }

    [Fact]
    public void An_avatar_id_without_a_picture_gives_the_default_or_a_random_one()
    {
        var resources = new Resources();
        resources.Register(new MemoryResourceProvider()
            .Add("Avatars/Icons/0", new Texture("Avatars/Icons/0", 1, 1))
            .Add("Avatars/Icons/7", new Texture("Avatars/Icons/7", 1, 1))
            .Add("Avatars/Icons/12", new Texture("Avatars/Icons/12", 1, 1)));
        // The seed makes the random pick repeatable.
        var avatars = new AvatarManager(resources, new Random(1));

        Assert.Equal("Avatars/Icons/7", avatars.AvatarByIdOrDefault("7", AvatarType.Icon)?.Name);
        Assert.Equal("Avatars/Icons/0", avatars.AvatarByIdOrDefault("99", AvatarType.Icon)?.Name);
        Assert.Equal("Avatars/Icons/0", avatars.AvatarByIdOrDefault(null, AvatarType.Icon)?.Name);
        // Which picture comes back is left open; the rule is that an unknown id still gives one.
        Assert.NotNull(avatars.AvatarByIdOrRandom("99", AvatarType.Icon));
        // No picture was registered for the table front, not even a default, so the lookup gives
        // null and callers must allow for it.
        Assert.Null(avatars.AvatarByIdOrDefault("7", AvatarType.TableFront));
        // Ids are ordered as numbers, since as text "12" would come before "7". The default
        // picture 0 is not offered.
        Assert.Equal(["7", "12"], avatars.OrderedAvatars().Select(a => a.Id));
    }

    /// <summary>Draws the same number every time: not a multiple of four unlocks a table, a multiple an avatar.</summary>
    private sealed class Fixed(int value) : Random
    {
        /// <summary>
        /// Only this method is replaced, so the steering works as long as the unlock draws its
        /// number through it.
        /// </summary>
        public override int Next() => value;
    }
}

public sealed class CongratulationsPopupTests
{
    /// <summary>
    /// The three amounts give labels of different widths, since centring that holds for a short
    /// text can fail for a long one.
    /// </summary>
    [Theory]
    [InlineData(280)]
    [InlineData(260_000)]
    [InlineData(2_550_000)]
    public void The_amount_sits_clear_of_the_coins_and_both_are_centred_in_the_popup(long amount)
    {
        var rig = new MenuRig();
        var popup = rig.Home.Congratulations;
        popup.Show(CongratulationsType.Wheel, amount);
        rig.Host.RunFor(1);

        var background = popup.backgroundHolder.RectTransform!.WorldBounds();
        var coins = ((Engine.UI.RectTransform)popup.backgroundHolder.Transform.Find("Coins")!).WorldBounds();
        var label = popup.coinsLabel.RectTransform.WorldBounds();
        // Single also demands that the amount fits on one line; a wrapped amount fails here.
        var line = popup.coinsLabel.Layout.Lines.Single();
        // The label's layout uses its own units, so its world width over its own width gives the
        // factor to the screen.
        var scale = label.Width / popup.coinsLabel.RectTransform.Size.X;
        // Lines are laid out from the top of the label; the screen's y runs upwards.
        var text = new Engine.Geometry.Rect(label.X + (line.X * scale), label.YMax - ((line.Y + line.Height) * scale), line.Width * scale, line.Height * scale);

        // Two rectangles are apart if a gap exists on at least one of the four sides. Merely
        // touching edges count as a collision.
        Assert.True(text.XMax < coins.XMin || text.XMin > coins.XMax || text.YMax < coins.YMin || text.YMin > coins.YMax,
            $"the amount {text} runs into the coins {coins}");
        Assert.Equal(background.X + (background.Width / 2), coins.X + (coins.Width / 2), 0.5f);
        Assert.Equal(background.X + (background.Width / 2), text.X + (text.Width / 2), 0.5f);
        Assert.True(text.XMin >= background.XMin && text.XMax <= background.XMax, $"the amount {text} leaves the popup {background}");
    }
}
