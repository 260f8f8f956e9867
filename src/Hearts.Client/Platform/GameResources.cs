namespace Hearts.Client.Platform;

/// <summary>
/// The names of the packaged pictures, decks and sounds, in one place: the screens ask for these,
/// and the desktop build generates a picture for every one of them.
/// </summary>
public static class GameResources
{
    public const string CardSprites = "Cards/Sprites/";
    public const string CardMaterials = "Cards/Materials/";
    public const string CardBack = "Cards/Materials/back";

    /// <summary>Deck assets live under "Decks/" + id; their pictures under "Decks/" + id + "/" + card name.</summary>
    public const string Decks = "Decks";
    public const string DefaultDeckId = "1";
    public const string DeckBackName = "back";
    public const string DeckIconName = "icon";

    /// <summary>Every deck's faces with green clubs and blue diamonds, under "Decks/" + id + "/" + this + card name.</summary>
    public const string FourColour = "four-colour/";

    /// <summary>Decks in unlock order (one every fifty levels).</summary>
    public static IReadOnlyList<string> DeckIds { get; } = ["1", "2", "3", "4", "5"];

    public const string Tables = "Tables/";
    public const string DefaultTable = "CardTable_Beauty3";

    /// <summary>Small pictures of the table designs, for pickers and lists, under "Tables/Previews/" + design.</summary>
    public const string TablePreviews = "Tables/Previews/";

    /// <summary>Table designs in unlock order (one every five levels); the default comes first.</summary>
    public static IReadOnlyList<string> TableDesigns { get; } =
    [
        "CardTable_Beauty3", "CardTable_Beauty1", "CardTable_Beauty2", "CardTable_Beauty4",
        "CardTable_Beauty5", "CardTable_Beauty6", "CardTable_Beauty7",
    ];

    public const string Avatars = "Avatars";
    public const string AvatarIcons = "Avatars/Icons/";
    public const string AvatarSeated = "Avatars/Sitted/";
    public const string AvatarSide = "Avatars/Side/";
    public const string AvatarFront = "Avatars/Front/";
    public const string SilhouetteSuffix = "-dark";

    /// <summary>Avatars are numbered 0 … <see cref="AvatarCount"/> − 1 in every folder; 0 is the default.</summary>
    public const int AvatarCount = 32;

    public const string Gifts = "Gifts/";

    /// <summary>The gift emojis a player can send; the name is what travels in a gift.</summary>
    public static IReadOnlyList<string> GiftNames { get; } =
        ["heart", "rose", "cocktail", "cake", "crown", "star", "trophy", "clover", "gem", "present"];

    public static class Icons
    {
        public const string Coin = "Icons/coin";
        public const string Coins = "Icons/coins";
        public const string Chest = "Icons/chest";
        public const string ChestOpen = "Icons/chest_open";
        public const string Wheel = "Icons/wheel";
        public const string MedalGold = "Icons/medal_1";
        public const string MedalSilver = "Icons/medal_2";
        public const string MedalBronze = "Icons/medal_3";
        public const string Menu = "Icons/menu";
        public const string Settings = "Icons/settings";
        public const string Friends = "Icons/friends";
        public const string Leaderboard = "Icons/leaderboard";
        public const string Store = "Icons/store";
        public const string Profile = "Icons/profile";
        public const string Missions = "Icons/missions";
        public const string Daily = "Icons/daily";
        public const string Chat = "Icons/chat";
        public const string ChatHistory = "Icons/chat_history";
        public const string Gift = "Icons/gift";
        public const string Close = "Icons/close";
        public const string Back = "Icons/back";
        public const string Lock = "Icons/lock";
        public const string Tick = "Icons/tick";
        public const string Star = "Icons/star";
        public const string StarEmpty = "Icons/star_empty";
        public const string Music = "Icons/music";
        public const string Sound = "Icons/sound";
        public const string Share = "Icons/share";
        public const string Info = "Icons/info";
        public const string Quit = "Icons/quit";
        public const string Play = "Icons/play";
        public const string Level = "Icons/level";
        public const string Wins = "Icons/wins";
        public const string GamesPlayed = "Icons/games_played";
        public const string Advert = "Icons/advert";

        /// <summary>Every icon, for tools that want them all (the gallery, the resource check).</summary>
        public static IReadOnlyList<string> All { get; } =
        [
            Coin, Coins, Chest, ChestOpen, Wheel, MedalGold, MedalSilver, MedalBronze, Menu, Settings,
            Friends, Leaderboard, Store, Profile, Missions, Daily, Chat, ChatHistory, Gift, Close, Back, Lock, Tick,
            Star, StarEmpty, Music, Sound, Share, Info, Quit, Play, Level, Wins, GamesPlayed, Advert,
        ];
    }

    /// <summary>The pictures of the leagues of bet tables, one folder per league order, and each table's picture.</summary>
    public static class Leagues
    {
        public const int Count = 7;
        public const int TablesPerLeague = 3;
        public const string Card = "card";
        public const string Title = "title";
        public const string StandardTab = "tab_standard";
        public const string QuickTab = "tab_quick";
        public const string Effect = "effect";

        /// <summary>"Leagues/3/".</summary>
        public static string Folder(int order) => "Leagues/" + order.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/";

        /// <summary>The picture of the table at <paramref name="index"/> of a league, as the bet card and the table's top bar show it.</summary>
        public static string BetImage(int order, int index) =>
            Folder(order) + "bet_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The golden digits of large point figures; a zero has a few looks to choose from.</summary>
    public static class Numbers
    {
        public const string Folder = "Numbers/";

        public static string Digit(int digit) => Folder + "golden_" + digit.ToString(System.Globalization.CultureInfo.InvariantCulture);

        public static IReadOnlyList<string> Zeroes { get; } = [Digit(0), Folder + "golden_0_heart", Folder + "golden_0_spade"];
    }

    /// <summary>The fortune wheel's parts: the two segment backgrounds, the rim and the pointer.</summary>
    public static class Wheel
    {
        public const string GoldenSegment = "Wheel/segment_golden";
        public const string WhiteSegment = "Wheel/segment_white";
        public const string Rim = "Wheel/rim";
        public const string Pointer = "Wheel/pointer";

        public static IReadOnlyList<string> All { get; } = [GoldenSegment, WhiteSegment, Rim, Pointer];
    }

    /// <summary>The posters of the game's own advertisements, which the advertisement stand-in shows.</summary>
    public static class Ads
    {
        public static IReadOnlyList<string> Posters { get; } = ["Ads/poster_1", "Ads/poster_2", "Ads/poster_3"];
    }

    /// <summary>White shapes the screens tint for their controls; the rectangular ones stretch only in their middle.</summary>
    public static class Ui
    {
        public const string Button = "UI/button";
        public const string Panel = "UI/panel";
        public const string Pill = "UI/pill";
        public const string Shadow = "UI/shadow";
        public const string Circle = "UI/circle";
        public const string Ring = "UI/ring";

        public static IReadOnlyList<string> All { get; } = [Button, Panel, Pill, Shadow, Circle, Ring];
    }

    /// <summary>The synthesized sounds, one per sound type.</summary>
    public static class Sounds
    {
        public const string CardPlayed = "Sounds/card_played";
        public const string Shuffle = "Sounds/shuffle";
        public const string Music = "Sounds/music";
        public const string CoinsAdded = "Sounds/coins_added";
        public const string SpecialCard = "Sounds/special_card";
        public const string TimerTick = "Sounds/timer_tick";
        public const string WheelTick = "Sounds/wheel_tick";
    }
}
