/*
 * Fixes the JSON that the hub's records travel as, in both directions. Written records are
 * compared as whole strings, which pins member order, numeric enumerations and the writing of
 * nulls and defaults. Reading is more lenient: lower-case names are accepted, unknown and
 * read-only members are ignored, and absent ones keep what the constructor set. The last test
 * sends a whole game through both directions.
 */
using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.Game.Tests.Protocol;

public class HubJsonTests
{
    private static readonly Guid Game = Guid.Parse("0f8fad5b-d9cb-469f-a165-70867728950e");
    /// <summary>
    /// Given in capitals on purpose of the check: the expected texts hold it in lower case, the
    /// form in which Guids are written.
    /// </summary>
    private static readonly Guid User = Guid.Parse("7C9E6679-7425-40DE-944B-E07FC1F90AE7");

    /// <summary>
    /// Long expected texts are wrapped to be readable; this removes the line breaks, of whichever
    /// style, because the serializer writes a single line.
    /// </summary>
    private static string OneLine(string json) => json.ReplaceLineEndings(string.Empty);

    /// <summary>
    /// Each row pairs a record with its exact text. Unset members appear as null, 0, false or the
    /// empty Guid, and dictionaries with number keys become objects with string keys, as in "0":13.
    /// </summary>
    public static TheoryData<object, string> Written => new()
    {
        {
            new PlayCardRequest { GameId = Game, PlayerId = 2, CardRank = 12, CardSuit = Suit.Spades },
            """{"GameId":"0f8fad5b-d9cb-469f-a165-70867728950e","PlayerId":2,"CardRank":12,"CardSuit":2}"""
        },
        {
            new LeaveGameRequest { GameId = Guid.Empty, PlayerId = 1 },
            """{"GameId":"00000000-0000-0000-0000-000000000000","PlayerId":1,"IsMaster":false}"""
        },
        {
            new PassCardsRequest { GameId = Game, PlayerId = 0 },
            """{"GameId":"0f8fad5b-d9cb-469f-a165-70867728950e","PlayerId":0,"CardsToBePassed":null}"""
        },
        {
            new InGameMessage { GameId = Game, SenderId = 1, RecieverId = 4, Content = "hi", MessageType = MessageType.Emoji },
            """{"GameId":"0f8fad5b-d9cb-469f-a165-70867728950e","SenderId":1,"RecieverId":4,"Content":"hi","MessageType":1}"""
        },
        {
            // A quick-table search: unset date, nulls and zero enumerations all written.
            new MatchPlayer { UserId = User, BetAmount = 500, GameType = GameType.Quick },
            OneLine("""
                {"Region":0,"ConnectionId":null,"RequestTime":"0001-01-01T00:00:00","BetAmount":500,
                "UserId":"7c9e6679-7425-40de-944b-e07fc1f90ae7","GameType":1,"GameCurrency":0,"Username":null,"Level":0,"ExpiriencePoints":0}
                """)
        },
        {
            new FinishHandResponse { WinnerId = 3, PlayersTotalPoints = { [0] = 13, [3] = 0 } },
            """{"IsRoundFinished":false,"WinnerId":3,"PlayersTotalPoints":{"0":13,"3":0},"PlayersGameRoundPoints":{}}"""
        },
        { new Card(Suit.Spades, 12), """{"Suit":2,"Rank":12}""" },
    };

    /// <summary>
    /// The record is typed as object here, so its run-time type is handed over for the concrete
    /// members to be written.
    /// </summary>
    [Theory]
    [MemberData(nameof(Written))]
    public void Records_are_written_member_by_member_in_field_order(object record, string json) =>
        Assert.Equal(json, HubJson.Serialize(record, record.GetType()));

    [Fact]
    public void A_seat_writes_its_positions_by_number_and_its_read_only_flag()
    {
        // The hand holds the two of clubs, so the computed HoldsTwoOfClubs is written as true. The
        // two positions appear under their enumeration numbers, 0 for Left and 2 for Front.
        var seat = new GamePlayer("Ann")
        {
            UniqueId = User,
            Hand = [new Card(Suit.Clubs, 2)],
            OtherPlayersPositions = { [PlayerRelativePosition.Left] = 1, [PlayerRelativePosition.Front] = 2 },
        };

        var json = HubJson.Serialize(seat);

        Assert.Equal(
            OneLine("""
                {"Username":"Ann","Id":0,"TotalScore":0,"AvatarPath":null,"ScorePerGameRound":0,"Hand":[{"Suit":0,"Rank":2}],
                "ConnectionId":null,"Bet":0,"UserId":"00000000-0000-0000-0000-000000000000","OtherPlayersPositions":{"0":1,"2":2},
                "HoldsTwoOfClubs":true,"UniqueId":"7c9e6679-7425-40de-944b-e07fc1f90ae7","IsBot":false,"Exp":0,"Level":0}
                """),
            json);
        // Reads the same text back: the key "2" must become Front again.
        Assert.Equal(2, HubJson.Deserialize<GamePlayer>(json)!.OtherPlayersPositions[PlayerRelativePosition.Front]);
    }

    [Fact]
    public void Lower_case_members_read_and_absent_ones_keep_constructor_defaults()
    {
        var response = HubJson.Deserialize<FinishHandResponse>("""{"isRoundFinished":true,"winnerId":3}""")!;

        Assert.True(response.IsRoundFinished);
        Assert.Equal(3, response.WinnerId);
        // Neither dictionary is in the text; each must be empty rather than null, so that callers
        // can enumerate it.
        Assert.Empty(response.PlayersTotalPoints);
        Assert.Empty(response.PlayersGameRoundPoints);
    }

    [Fact]
    public void Unknown_members_are_dropped_and_string_keys_become_numbers()
    {
        var passed = HubJson.Deserialize<PassCardsResponse>(
            """{"CardsPassed":[{"suit":3,"rank":14}],"ServerTime":"2024-05-01T10:00:00Z","Extra":{"a":[1,2]}}""")!;
        // The keys need not run on without gaps: "0" and "7" become the numbers 0 and 7.
        var points = HubJson.Deserialize<FinishHandResponse>("""{"PlayersGameRoundPoints":{"0":1,"7":25}}""")!;

        Assert.Equal([new Card(Suit.Hearts, 14)], passed.CardsPassed);
        Assert.Equal(new Dictionary<int, int> { [0] = 1, [7] = 25 }, points.PlayersGameRoundPoints);
    }

    [Fact]
    public void Read_only_members_are_ignored_when_reading()
    {
        // The two dollar signs make {{Game}} the insertion, so the single braces stay plain JSON.
        var game = HubJson.Deserialize<HeartsGame>($$"""{"Id":"{{Game}}","CreatedDateTime":"2001-01-01T00:00:00Z"}""")!;
        var seat = HubJson.Deserialize<GamePlayer>("""{"HoldsTwoOfClubs":true,"Hand":[]}""")!;

        Assert.Equal(Game, game.Id);
        // The year 2001 in the text must not reach the game, since CreatedDateTime cannot be set
        // by reading.
        Assert.NotEqual(2001, game.CreatedDateTime.Year);
        // The flag follows the hand, which is empty, and not the true in the text.
        Assert.False(seat.HoldsTwoOfClubs);
    }

    [Fact]
    public void Enumerations_travel_only_as_numbers()
    {
        Assert.Equal(Suit.Hearts, HubJson.Deserialize<PlayCardRequest>("""{"CardSuit":3}""")!.CardSuit);
        // ThrowsAny also accepts types derived from JsonException, which Throws would reject.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => HubJson.Deserialize<PlayCardRequest>("""{"CardSuit":"Hearts"}"""));
    }

    [Fact]
    public void A_game_with_its_round_and_turn_ring_survives_the_trip()
    {
        var seats = Enumerable.Range(0, 4).Select(i => new GamePlayer { Id = i }).ToList();
        var ring = new RoundRobinList<GamePlayer>(seats);
        // Starts the ring at seat 2, because a ring that lost its position on the way would start
        // at seat 0 and pass unnoticed otherwise.
        ring.Reset(seats[2]);
        var game = new HeartsGame
        {
            Id = Game,
            Players = seats,
            CurrentGameRound = new GameRound { Id = 2, CurrentHandOrder = ring },
        };

        var copy = HubJson.Deserialize<HeartsGame>(HubJson.Serialize(game))!;

        // Seats compare by UniqueId, so this shows that the ids and their order survive, not each
        // field.
        Assert.Equal(seats, copy.Players);
        // This call returns seat 2 and moves the copy's ring on, which is why the next line
        // expects seat 3; the order of the two matters.
        Assert.Equal(seats[2], copy.CurrentGameRound!.CurrentHandOrder!.GetNextAndMove());
        Assert.Equal(seats[3], copy.CurrentGameRound.CurrentHandOrder.GetNext());
    }
}
