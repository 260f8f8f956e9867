/*
 * Pins the small rules of the game's records: the turn ring, equality of seats, games and
 * searches, cloning, text forms and digit splitting. Several tests rest on identity: a seat is
 * known by its UniqueId, a game by its Id and a search by its UserId, whatever the other fields
 * hold. The ring tests depend on call order, since GetNextAndMove and MoveNext advance the
 * position while GetNext just reads it.
 */
using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.Game.Tests.Model;

public class GameRecordsTests
{
    private static List<GamePlayer> Seats() => Enumerable.Range(0, 4).Select(i => new GamePlayer { Id = i }).ToList();

    [Fact]
    public void The_ring_turns_through_every_seat_and_back()
    {
        var seats = Seats();
        var ring = new RoundRobinList<GamePlayer>(seats);

        // Select is lazy: the ring moves when the assertion below enumerates this, which has to
        // happen before ring is replaced.
        var order = Enumerable.Range(0, 5).Select(_ => ring.GetNextAndMove().Id);

        Assert.Equal([0, 1, 2, 3, 0], order);
        ring = new RoundRobinList<GamePlayer>(seats);
        for (var i = 0; i < 4; i++)
        {
            ring.MoveNext();
        }

        Assert.Equal(0, ring.GetNext().Id);
        // The position counts on past the last seat rather than wrapping; GetNext maps position 4
        // back to seat 0.
        Assert.Equal(4, ring.Next);
    }

    [Fact]
    public void The_ring_keeps_its_own_copy_of_the_seats()
    {
        var seats = Seats();
        var ring = new RoundRobinList<GamePlayer>(seats);
        // Emptying the caller's list must not empty the ring, which goes on with seats 0 and 1.
        seats.Clear();

        Assert.Equal(0, ring.GetNextAndMove().Id);
        Assert.Equal(1, ring.GetNext().Id);
    }

    [Fact]
    public void Reset_moves_to_a_seat_and_refuses_a_bad_one()
    {
        var seats = Seats();
        var ring = new RoundRobinList<GamePlayer>(seats);
        ring.MoveNext();
        ring.MoveNext();
        ring.MoveNext();
        ring.MoveNext();

        // GetNext() already names seat 0 at position 4: the position is left alone.
        ring.Reset(seats[0]);
        Assert.Equal(4, ring.Next);

        // GetNext names seat 0 here, not seat 2, so this time the position does change, from 4 to
        // 2.
        ring.Reset(seats[2]);
        Assert.Equal(2, ring.GetNextAndMove().Id);

        // Three ways to be refused: no seat, a seat with an empty id, and a seat whose fresh
        // random id is not in the ring.
        foreach (var bad in new[] { null, new GamePlayer { UniqueId = Guid.Empty }, new GamePlayer() })
        {
            var error = Assert.Throws<ArgumentException>(() => ring.Reset(bad));
            // The message is matched as spelled in the code; StartsWith allows for text after it.
            Assert.StartsWith("Inavlid start element provided", error.Message);
        }
    }

    [Fact]
    public void Seats_are_the_same_seat_by_unique_id_only()
    {
        var seat = new GamePlayer("Ann") { Id = 1 };
        // Name and Id differ and just the UniqueId is shared, so equality and hash code can rest
        // on nothing else.
        var echo = new GamePlayer("Bob") { Id = 2, UniqueId = seat.UniqueId };

        Assert.Equal(seat, echo);
        Assert.Equal(seat.GetHashCode(), echo.GetHashCode());
        Assert.False(seat.Equals(null));
        Assert.False(seat.Equals("Ann"));
        // A seat read without its id keeps the random one of its constructor.
        Assert.NotEqual(seat, HubJson.Deserialize<GamePlayer>("""{"Username":"Ann","Id":1}"""));
    }

    [Fact]
    public void Games_are_the_same_game_by_id()
    {
        var id = Guid.NewGuid();
        var game = new HeartsGame { Id = id, BetAmount = 100 };

        Assert.Equal(game, new HeartsGame { Id = id, BetAmount = 500, LeagueName = "Gold" });
        Assert.NotEqual(game, new HeartsGame());
        Assert.Equal(id.ToString(), game.ToString());
    }

    [Fact]
    public void A_seat_without_a_hand_holds_nothing()
    {
        // null! silences the compiler and leaves the hand really null; the three queries must
        // answer false instead of throwing.
        var seat = new GamePlayer { Hand = null! };

        Assert.False(seat.HoldsCard(new Card(Suit.Clubs, 2)));
        Assert.False(seat.HoldsSuit(Suit.Clubs));
        Assert.False(seat.HoldsTwoOfClubs);
    }

    [Theory]
    [InlineData("Ann", 2, "Ann")]
    [InlineData("", 2, "Player 2")]
    [InlineData(null, 0, "Player 0")]
    public void Seat_labels_fall_back_to_the_seat_number(string? name, int id, string label) =>
        Assert.Equal(label, new GamePlayer { Username = name!, Id = id }.NameOrDefault());

    /// <summary>
    /// Zero still gives one digit, and inner zeros are kept: 1000 gives 1, 0, 0, 0.
    /// </summary>
    [Theory]
    [InlineData(0L, new[] { 0 })]
    [InlineData(345L, new[] { 3, 4, 5 })]
    [InlineData(1000L, new[] { 1, 0, 0, 0 })]
    [InlineData(12345678901L, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 0, 1 })]
    public void Digits_come_most_significant_first(long n, int[] digits)
    {
        Assert.Equal(digits, n.GetDigits());
        // The int overload is tried for values that fit; 12345678901 would be cut by the cast and
        // give other digits.
        if (n <= int.MaxValue)
        {
            Assert.Equal(digits, ((int)n).GetDigits());
        }
    }

    [Fact]
    public void Negative_numbers_have_no_digits() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => (-5).GetDigits());

    [Fact]
    public void Clone_is_a_deep_copy_of_the_same_seat()
    {
        var seat = new GamePlayer("Ann") { Hand = [new Card(Suit.Hearts, 5)] };

        var copy = seat.Clone();
        // Writes through the copy's hand: had the clone shared its Card objects, the original's 5
        // would turn into 9.
        copy.Hand[0].Rank = 9;

        // Seats compare by UniqueId, so this shows that the clone keeps the id and says nothing of
        // its other fields.
        Assert.Equal(seat, copy);
        Assert.Equal(5, seat.Hand[0].Rank);
    }

    [Fact]
    public void Text_forms_read_as_the_logs_show_them()
    {
        var played = new PlayedCard { Player = new GamePlayer { Id = 3 }, Card = new Card(Suit.Spades, 12) };
        // ConnectionId is left unset and prints as nothing after its label.
        var search = new MatchPlayer { UserId = Guid.Empty, BetAmount = 500 };

        Assert.Equal("3:{12:Spades}", played.ToString());
        Assert.Equal("{UserId : 00000000-0000-0000-0000-000000000000} {BetAmount: 500}, {ConnectionId: }", search.ToString());
    }

    [Fact]
    public void A_search_is_identified_by_its_user_and_ages_from_its_request_time()
    {
        var user = Guid.NewGuid();
        var requested = new DateTime(2024, 5, 1, 10, 0, 0, DateTimeKind.Utc);
        var search = new MatchPlayer { UserId = user, BetAmount = 100, RequestTime = requested };

        Assert.Equal(search, new MatchPlayer { UserId = user, BetAmount = 900 });
        // The limit itself does not count as older: at exactly 30 seconds the answer is false, at
        // 31 it is true.
        Assert.False(search.IsOlderThan(30, requested.AddSeconds(30)));
        Assert.True(search.IsOlderThan(30, requested.AddSeconds(31)));
    }

    [Fact]
    public void Only_special_cards_fly_the_long_way()
    {
        var seat = new GamePlayer();
        var info = new PlayedCardInfo(new Card(Suit.Hearts, 2), seat, seat, false, false, false, false);

        Assert.False(info.isSpecial);
        // Either flag alone is enough; the base record has all four flags off.
        Assert.True((info with { isFirstHeart = true }).isSpecial);
        Assert.True((info with { isQuinOfSpades = true }).isSpecial);
    }
}
