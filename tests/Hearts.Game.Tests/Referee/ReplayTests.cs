/*
 * Plays seeded games between bots through BotTable, writes every event as a line of text and
 * compares a hash of the whole transcript with a recorded one. Create builds the bots, Line
 * formats the events and Digest shortens the hash. Any change in the wording or order of the lines
 * changes the digests, even when the play is the same.
 */
using System.Security.Cryptography;
using System.Text;
using Hearts.Game.Bots;
using Hearts.Game.Model;
using Hearts.Game.Referee;
using static Hearts.Game.Tests.Bots.TestCards;

namespace Hearts.Game.Tests.Referee;

/// <summary>
/// Seeded bot games are pinned card for card: a faster referee, seat or bot must replay exactly the
/// games recorded here, from the shuffle to the last place.
/// </summary>
public class ReplayTests
{
    /// <summary>
    /// A row names the bots in seat order, then gives type, seed, rounds, totals and digest. The
    /// totals can be checked by hand: 9 rounds of 26 points make 234, and the first row's 312 is 9
    /// x 26 + 78, so one of its 10 rounds was a moon.
    /// </summary>
    [Theory]
    [InlineData("dummy dummy dummy dummy", GameType.Standard, 7, 10, "83 29 87 113", "A07A664A6BC6B96B")]
    [InlineData("dummy dummy dummy dummy", GameType.Standard, 8, 9, "44 35 106 49", "257DD3704E0150A6")]
    [InlineData("smart smart smart smart", GameType.Standard, 21, 8, "102 41 48 17", "1072EB6A5693E0F2")]
    [InlineData("smart dummy smart dummy", GameType.Standard, 3, 13, "68 91 79 100", "9F7689A2A0883E6E")]
    [InlineData("dummy smart dummy smart", GameType.Quick, 5, 1, "8 0 16 2", "FAD6BC8B62E7F061")]
    public void Seeded_bot_games_replay_the_recorded_transcript(
        string strategies, GameType type, int seed, int rounds, string totals, string digest)
    {
        // Each seat gets its own seed, for example 21 to 24 for seed 21, so four smart bots do not
        // share one random sequence.
        var bots = strategies.Split(' ').Select((name, seat) => Create(name, seat + seed)).ToArray();
        var seats = bots.Select((bot, seat) => new BotSeat(seat, bot)).ToArray();
        var transcript = new StringBuilder();
        var referee = new HeartsReferee(new RefereeSetup(type, seed));

        BotTable.PlayOut(referee, seats, happening => transcript.AppendLine(Line(happening)));
        // Added before hashing, so a bot that starts proposing illegal cards changes the digest
        // even if the replacements lead to the same game.
        transcript.AppendLine("fallbacks " + string.Join(' ', seats.Select(s => s.Fallbacks)));

        // Rounds and totals are compared first because their failures can be read, while a digest
        // only says that something differs.
        Assert.Equal(rounds, referee.Round);
        Assert.Equal(totals, string.Join(' ', referee.TotalPoints));
        Assert.Equal(digest, Digest(transcript.ToString()));
    }

    private static IPlayer Create(string name, int seed) => name switch
    {
        "dummy" => new DummyPlayer([], isHeartPlayed: false),
        _ => new SmartPlayer([], [], [], 0, null, false, false, false, seed),
    };

    /// <summary>Every field of an event, spelt out, so the digest does not hang on how the records print.</summary>
    private static string Line(RefereeEvent happening) => happening switch
    {
        HandsDealt e => $"dealt {e.Round} {e.PassDirection} | {string.Join(" | ", e.Hands.Select(Text))}",
        CardsPassed e => $"passed {e.Round} {e.PassDirection} | {string.Join(" | ", e.Passes.Select(p => $"{p.FromSeat}>{p.ToSeat} {Text(p.Cards)}"))}",
        PlayStarted e => $"play {e.Round} {e.Leader}",
        CardPlayed e => $"card {e.Round} {e.Trick} {e.Seat} {Short(e.Card)} {e.NextSeat}",
        TrickFinished e =>
            $"trick {e.Round} {e.Trick} {string.Join(' ', e.Cards.Select(c => $"{c.Seat}:{Short(c.Card)}"))} " +
            $"{e.Winner} {e.Points} [{string.Join(' ', e.RoundPoints)}] [{string.Join(' ', e.TotalPoints)}] {e.IsRoundFinished}",
        RoundFinished e => $"round {e.Round} [{string.Join(' ', e.RoundPoints)}] [{string.Join(' ', e.TotalPoints)}] {e.MoonShooter}",
        GameFinished e => $"game [{string.Join(' ', e.TotalPoints)}] [{string.Join(' ', e.Positions)}]",
        _ => throw new ArgumentException(happening.GetType().Name),
    };

    /// <summary>
    /// Keeps 16 hex digits, the first 8 bytes of the hash.
    /// </summary>
    private static string Digest(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];
}
