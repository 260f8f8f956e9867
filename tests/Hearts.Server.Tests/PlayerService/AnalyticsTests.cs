/*
 * Sends analytics batches over HTTP and checks both the answer and what AnalyticsStore then
 * counts. The helpers Event, Batch and SendAsync build and post the batches, with event times
 * fixed to UTC days so the daily counts are predictable. The cases cover repeated batches, batches
 * refused whole, single events left out, and who may send. The last two tests turn to the
 * operator's report: its text and the way it reads its number of days from the command line.
 */
using System.Net;
using System.Text.Json;
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Analytics;
using Hearts.Server.Operator;
using Hearts.Server.Storage;

namespace Hearts.Server.Tests.PlayerService;

public sealed class AnalyticsTests
{
    private static readonly DateOnly Monday = new(2026, 3, 2);

    /// <summary>
    /// The offset is zero, so the hour is a UTC hour and hour 23 still falls on the given day
    /// wherever the test runs.
    /// </summary>
    private static long At(DateOnly day, int hour) => new DateTimeOffset(day.ToDateTime(new TimeOnly(hour, 0)), TimeSpan.Zero).ToUnixTimeMilliseconds();

    /// <summary>
    /// Parameter names become dictionary keys, so a name given twice in one event would throw here,
    /// before anything is sent.
    /// </summary>
    private static AnalyticsEventModel Event(string name, long time, params (string Name, object Value)[] parameters) => new()
    {
        name = name,
        time = time,
        parameters = parameters.ToDictionary(p => p.Name, p => JsonSerializer.SerializeToElement(p.Value)),
    };

    /// <summary>
    /// Each call makes a new batch id. To test a repeat, send the same object again instead of
    /// building a second one.
    /// </summary>
    private static AnalyticsBatchRequestModel Batch(params AnalyticsEventModel[] events) =>
        new() { batchId = Guid.NewGuid().ToString("D"), events = [.. events] };

    /// <summary>
    /// The answer is read only on 200; for other statuses it is null, so check the status first.
    /// </summary>
    private static async Task<(HttpStatusCode Status, AnalyticsBatchResponseModel? Answer)> SendAsync(TestServer server, object batch, string? token)
    {
        var (status, body) = await server.SendAsync(HttpMethod.Post, PlayerApiPaths.AnalyticsEvents, batch, token);
        return (status, status == HttpStatusCode.OK ? PlayerApiJson.Deserialize<AnalyticsBatchResponseModel>(body) : null);
    }

    [Fact]
    public async Task A_batch_is_stored_once_however_often_it_is_sent_and_batch_ids_belong_to_their_sender()
    {
        await using var server = await TestServer.StartAsync();
        var robin = Token.Of(await server.RegisterAsync("robin"));
        var kim = Token.Of(await server.RegisterAsync("kim"));
        var batch = Batch(Event("game_started", At(Monday, 9), ("username", "Robin"), ("level", 3)), Event("game_over", At(Monday, 10)));

        // The ten copies go out together, so the duplicate check is tested against simultaneous
        // requests as well as later ones.
        var answers = await Task.WhenAll(Enumerable.Range(0, 10).Select(_ => SendAsync(server, batch, robin)));
        var other = await SendAsync(server, batch, kim);

        Assert.All(answers, a => Assert.Equal(HttpStatusCode.OK, a.Status));
        Assert.Single(answers, a => a.Answer is { stored: 2, duplicate: false });
        Assert.Equal(9, answers.Count(a => a.Answer is { stored: 0, duplicate: true }));
        // Kim sends the very same batch id and still has both events stored, so an id is a
        // duplicate only for the same sender.
        Assert.Equal(2, other.Answer!.stored);
        var counts = await server.Get<AnalyticsStore>().CountsByDayAsync(Monday, Monday);
        // Each name counts 2: one from Robin's single stored copy and one from Kim's.
        Assert.Equal([new AnalyticsCount(Monday, "game_over", 2), new AnalyticsCount(Monday, "game_started", 2)], counts);
    }

    /// <summary>
    /// The event counts stand on either side of the allowed range: none, and 101. The empty string
    /// is no batch at all; it tells the test to send a request without a body.
    /// </summary>
    public static TheoryData<string, object> RefusedBatches => new()
    {
        { "batchId must be a Guid", new AnalyticsBatchRequestModel { batchId = "batch 1", events = [Event("game_over", 1)] } },
        { "A batch holds 1 to 100 events", Batch() },
        { "A batch holds 1 to 100 events", Batch([.. Enumerable.Repeat(Event("game_over", 1), 101)]) },
        { "dropped is out of range", new AnalyticsBatchRequestModel { batchId = Guid.NewGuid().ToString(), dropped = -1, events = [Event("game_over", 1)] } },
        { "The request has no body", "" },
    };

    [Theory]
    [MemberData(nameof(RefusedBatches))]
    public async Task A_malformed_batch_is_refused_whole(string message, object batch)
    {
        await using var server = await TestServer.StartAsync();
        var token = Token.Of(await server.RegisterAsync("robin"));

        var (status, body) = batch is string
            ? await server.SendAsync(HttpMethod.Post, PlayerApiPaths.AnalyticsEvents, token: token)
            : await server.SendAsync(HttpMethod.Post, PlayerApiPaths.AnalyticsEvents, batch, token);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains(message, body);
        // The events carry time 1, just after the Unix epoch, so the range reaches from the
        // earliest days to today and would find them under their own date or the day of arrival.
        Assert.Empty(await server.Get<AnalyticsStore>().CountsByDayAsync(DateOnly.MinValue.AddDays(1), DateOnly.FromDateTime(DateTime.UtcNow)));
    }

    [Fact]
    public async Task A_body_far_larger_than_any_batch_is_turned_away_before_it_is_read()
    {
        await using var server = await TestServer.StartAsync();
        var token = Token.Of(await server.RegisterAsync("robin"));

        // One parameter of a million characters makes the body too large. The answer is 413, not
        // the 400 that a malformed batch gets.
        var (status, _) = await SendAsync(server, Batch(Event("game_over", 1, ("text", new string('x', 1_000_000)))), token);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, status);
    }

    [Fact]
    public async Task Events_that_break_the_rules_are_left_out_and_counted_and_the_rest_are_stored()
    {
        await using var server = await TestServer.StartAsync();
        var token = Token.Of(await server.RegisterAsync("robin"));
        // Only the first event is good. The other seven each break one rule: two badly formed
        // names, a name of 65 characters, a text of 101, a fraction, a parameter name with a
        // space, and 26 parameters.
        var batch = Batch(
            Event("game_started", At(Monday, 9)),
            Event("1_starts_with_a_digit", At(Monday, 9)),
            Event("has space", At(Monday, 9)),
            Event(new string('e', 65), At(Monday, 9)),
            Event("long_text", At(Monday, 9), ("text", new string('x', 101))),
            Event("fraction", At(Monday, 9), ("value", 1.5)),
            Event("bad_parameter_name", At(Monday, 9), ("user name", "x")),
            Event("too_many", At(Monday, 9), [.. Enumerable.Range(0, 26).Select(i => ("p" + i, (object)i))]));
        // The sender's own count of dropped events. It is kept apart from the seven that the
        // server refuses.
        batch.dropped = 4;

        var (status, answer) = await SendAsync(server, batch, token);

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal((1, 7), (answer!.stored, answer.refused));
        var store = server.Get<AnalyticsStore>();
        Assert.Equal([new AnalyticsCount(Monday, "game_started", 1)], await store.CountsByDayAsync(Monday, Monday));
        var today = DateOnly.FromDateTime(DateTime.UtcNow);
        // Losses are looked up under today although the events are dated Monday, so they are filed
        // by the day the batch arrived. A run that crosses midnight UTC between sending and this
        // line would miss them.
        Assert.Equal(new AnalyticsLosses(4, 7), await store.LossesAsync(today, today));
    }

    [Fact]
    public async Task Only_a_signed_in_player_can_send_and_an_event_from_the_future_is_dated_on_arrival()
    {
        await using var server = await TestServer.StartAsync();
        var token = Token.Of(await server.RegisterAsync("robin"));
        var future = Batch(Event("game_over", DateTimeOffset.UtcNow.AddYears(5).ToUnixTimeMilliseconds()));

        // This event has a valid form, so the missing token is what gets it refused.
        var (anonymous, _) = await SendAsync(server, Batch(Event("game_over", 1)), token: null);
        var (signedIn, _) = await SendAsync(server, future, token);

        Assert.Equal(HttpStatusCode.Unauthorized, anonymous);
        Assert.Equal(HttpStatusCode.OK, signedIn);
        var today = DateOnly.FromDateTime(DateTime.UtcNow);
        // A day either side of today allows for midnight passing during the test, while a date
        // five years ahead would fall outside. The sum of 1 also shows that the anonymous event
        // was not stored.
        Assert.Equal(1, (await server.Get<AnalyticsStore>().CountsByDayAsync(today.AddDays(-1), today.AddDays(1))).Sum(c => c.Count));
    }

    [Fact]
    public async Task The_operator_report_counts_each_event_by_day()
    {
        await using var server = await TestServer.StartAsync();
        var token = Token.Of(await server.RegisterAsync("robin"));
        var tuesday = Monday.AddDays(1);
        // The events sit at the edges of days: 23:00 on Monday, 00:00 on Tuesday and noon on the
        // Sunday before. With two days ending on Tuesday, the Sunday event must stay out.
        var batch = Batch(
            Event("game_started", At(Monday, 9)), Event("game_started", At(Monday, 23)), Event("game_over", At(Monday, 23)),
            Event("game_started", At(tuesday, 0)), Event("share_clicked_from_socials", At(Monday.AddDays(-1), 12)));
        batch.dropped = 3;
        await SendAsync(server, batch, token);
        var output = new StringWriter();

        await AnalyticsReport.WriteAsync(server.Get<AnalyticsStore>(), tuesday, days: 2, output);

        var lines = output.ToString().Split(Environment.NewLine);
        Assert.Equal("Analytics events from 2026-03-02 to 2026-03-03 (UTC)", lines[0]);
        // Blank lines and lines starting with "Not" are skipped, so their wording can change
        // without breaking this test. Under Monday the name counted twice comes before the one
        // counted once.
        Assert.Equal(
            ["2026-03-02         3 in all", "  game_started         2", "  game_over            1", "2026-03-03         1 in all", "  game_started         1"],
            lines.Skip(1).Where(l => l.Length > 0 && !l.StartsWith("Not", StringComparison.Ordinal)));
        Assert.DoesNotContain("share_clicked_from_socials", output.ToString());
    }

    /// <summary>
    /// With no --days the answer is 30. Server settings are passed over, whether their value
    /// follows an equals sign or stands as the next argument. Zero days or an unknown option gives
    /// null.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 30)]
    [InlineData(new[] { "--days", "7" }, 7)]
    [InlineData(new[] { "--Hearts:DataFolder=/tmp/x", "--days", "2" }, 2)]
    [InlineData(new[] { "--Hearts:DataFolder", "/tmp/x" }, 30)]
    [InlineData(new[] { "--days", "0" }, null)]
    [InlineData(new[] { "--weeks", "2" }, null)]
    public void The_report_reads_its_days_from_the_command_line(string[] args, int? days) =>
        Assert.Equal(days, AnalyticsReport.Days(args, out _));
}
