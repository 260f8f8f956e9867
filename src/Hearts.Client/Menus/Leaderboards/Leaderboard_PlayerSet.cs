/*
 * Draws one leaderboard entry, both in the scrolling list and in the player's own place under it.
 * Create builds the widgets on an object the caller has sized, SetPlayer fills them, and SetWidth
 * and SetColor finish the layout and highlight. The controller fills the whole list first, takes
 * the widest value label, and only then calls SetWidth on each row with that one number, so the
 * values and names line up. The sprite lists loaded in Create are indexed by SetPlayer, so their
 * order and its index rules must change together.
 */
using System.Globalization;
using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Client.Progression.Unlocks;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Geometry;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;
using Hearts.Game.PlayerApi.Leaderboards;

namespace Hearts.Client.Menus.Leaderboards;

/// <summary>One row of a ranking: the place (a medal for the first three), the avatar, the name and the ranked value.</summary>
public sealed class Leaderboard_PlayerSet : Component
{
    public const float Height = 62;
    public static readonly Color RowColor = Theme.NavyLight.WithAlpha(0.85f);
    public static readonly Color OwnColor = Theme.Emerald;
    /// <summary>
    /// Used both to place the value in Create and to reserve space in SetWidth, so the two stay in
    /// step.
    /// </summary>
    private const float ValueMargin = 14;
    /// <summary>
    /// Space kept between name and value for the ranking picture, which is 36 wide and offset 44 to
    /// the left of the value.
    /// </summary>
    private const float SortPictureRoom = 56;

    private RectTransform nameArea = null!;

    public AvatarManager avatars { get; set; } = null!;

    public TextLabel name { get; private set; } = null!;

    public TextLabel positionTxt { get; private set; } = null!;

    /// <summary>Holds the value label; every row of a ranking gets the same width, so the values line up.</summary>
    public RectTransform value { get; private set; } = null!;

    public TextLabel level { get; private set; } = null!;

    public Picture profilePic { get; private set; } = null!;

    public Picture backGround { get; private set; } = null!;

    public Picture sortImage { get; private set; } = null!;

    public SceneObject positionImage { get; private set; } = null!;

    public IReadOnlyList<Texture?> positionSprites { get; private set; } = [];

    /// <summary>One picture per ranking, in the order level, wins, gold, gold won, games played.</summary>
    public IReadOnlyList<Texture?> sortSprites { get; private set; } = [];

    /// <summary>The player the row shows.</summary>
    public string playerId { get; set; } = "";

    /// <summary>
    /// Can be called again on the same row, as happens with the own place, because it sets the
    /// medal, text and pictures anew each time. The parameters hide the properties of the same
    /// name, hence the "this." prefixes.
    /// </summary>
    public void SetPlayer(int profilePic, int position, string name, string value, SortType sortType)
    {
        // Places 1 to 3 show a medal and blank the number, with place 1 using sprite 0. Any other
        // place, zero included, shows its number, so the sprite index stays within 0 to 2.
        var medal = position is >= 1 and <= 3;
        positionImage.SetActive(medal);
        positionTxt.Text = medal ? "" : position.ToString(CultureInfo.InvariantCulture);
        if (medal)
            positionImage.GetComponent<Picture>()!.Texture = positionSprites[position - 1];
        this.profilePic.Texture = avatars.AvatarByIdOrDefault(profilePic.ToString(CultureInfo.InvariantCulture), AvatarType.Icon);
        this.name.Text = name;
        // The enum's own name is part of the text, as in "Wins: 12", so renaming a SortType member
        // changes what players read and how wide the column gets.
        level.Text = sortType + ": " + value;
        // The sprite order differs from the order of the enum, so the ranking is mapped by hand
        // rather than cast; GamesPlayed takes the last slot through the default.
        sortImage.Texture = sortSprites[sortType switch
        {
            SortType.Level => 0,
            SortType.Wins => 1,
            SortType.Coins => 2,
            SortType.CoinsWon => 3,
            _ => 4,
        }];
    }

    /// <summary>The value takes <paramref name="valueWidth"/>, its picture stands left of it, and the name keeps clear of both.</summary>
    public void SetWidth(float valueWidth)
    {
        // Only the width changes. A value 180 wide makes the name end 14 + 180 + 56 = 250 short of
        // the row's right edge.
        value.SizeDelta = value.SizeDelta with { X = valueWidth };
        nameArea.OffsetMax = new Vector2(-(ValueMargin + valueWidth + SortPictureRoom), 0);
    }

    /// <summary>The signed-in player's row stands out; every other row keeps the list's colour.</summary>
    public void SetColor(bool isOwn) => backGround.Color = isOwn ? OwnColor : RowColor;

    /// <summary>A row inside <paramref name="parent"/>, which sizes it.</summary>
    public static Leaderboard_PlayerSet Create(SceneObject parent, AvatarManager avatars)
    {
        // The component goes on the parent itself, so the parent becomes the row and should be
        // given to Create only once.
        var row = parent.AddComponent<Leaderboard_PlayerSet>();
        row.avatars = avatars;
        row.backGround = ScreenKit.Panel(parent, RowColor);
        var resources = parent.World.Resources;
        // Gold, silver, bronze: SetPlayer picks by place minus one.
        row.positionSprites = [.. new[] { GameResources.Icons.MedalGold, GameResources.Icons.MedalSilver, GameResources.Icons.MedalBronze }
            .Select(resources.Load<Texture>)];
        row.sortSprites = [.. new[] { GameResources.Icons.Level, GameResources.Icons.Wins, GameResources.Icons.Coins, GameResources.Icons.Coin,
            GameResources.Icons.GamesPlayed }.Select(resources.Load<Texture>)];

        var place = ScreenKit.Anchored(parent, "Position", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(64, 50));
        // The number and the medal occupy the same spot, and SetPlayer shows one of them at a
        // time.
        row.positionTxt = ScreenKit.Label(place, "", 24, Theme.GoldLight, style: FontStyle.Bold);
        row.positionImage = ScreenKit.Fill(place, "Medal");
        ScreenKit.Image(row.positionImage, (Texture?)null, preserveAspect: true);

        var avatar = ScreenKit.Anchored(parent, "Avatar", new Vector2(0, 0.5f), new Vector2(84, 0), new Vector2(50, 50));
        ScreenKit.Panel(avatar, Theme.GoldLight, GameResources.Ui.Circle);
        row.profilePic = ScreenKit.Image(ScreenKit.Fill(avatar, "Picture", 3), (Texture?)null, preserveAspect: true);

        var value = ScreenKit.Anchored(parent, "Value", new Vector2(1, 0.5f), new Vector2(-ValueMargin, 0), new Vector2(180, 44));
        row.value = value.RectTransform!;
        row.level = ScreenKit.Label(value, "", 20, Theme.Cream, Alignment.MiddleRight, FontStyle.Bold);
        // Keeps the value on one line, even when it is wider than the starting 180, until SetWidth
        // gives it the measured width.
        row.level.Wrap = false;
        // A child anchored to the value's left edge, so it moves along when the value's width
        // changes.
        var sort = ScreenKit.Anchored(value, "Sort", new Vector2(0, 0.5f), new Vector2(-44, 0), new Vector2(36, 36));
        row.sortImage = ScreenKit.Image(sort, (Texture?)null, preserveAspect: true);

        var nameHolder = ScreenKit.Fill(parent, "Name");
        // The avatar starts at 84 and is 50 wide, so the name begins 14 past it.
        nameHolder.RectTransform!.OffsetMin = new Vector2(148, 0);
        row.nameArea = nameHolder.RectTransform;
        // Needs both value and nameArea to be set already; 180 matches the starting width and
        // holds until the controller passes the measured one.
        row.SetWidth(180);
        row.name = ScreenKit.Label(nameHolder, "", 22, Theme.Cream, Alignment.MiddleLeft, FontStyle.Bold).AsName();
        return row;
    }
}
