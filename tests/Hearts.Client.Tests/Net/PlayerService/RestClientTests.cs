/*
 * Drives RestClient through its verbs against a handler that records each request and replies with
 * a canned status and body. Most tests build a Rig, start one call through Complete and then
 * compare the recorded request, the model or the error. Completions are posted to the headless
 * host's main loop, so nothing is delivered until a test pumps frames. The token comes either from
 * the rig's UserSession or from the call's own argument, depending on the verb, and the tests pin
 * down which.
 */
using System.Net;
using System.Text;
using Hearts.Client.Net.PlayerService;
using Hearts.Engine.Diagnostics;
using Hearts.Engine.Loop;
using Hearts.Game.PlayerApi.Friendships;
using Hearts.Game.PlayerApi.Identity;

namespace Hearts.Client.Tests.Net.PlayerService;

public sealed class RestClientTests
{
    private const string Url = "http://service.test/path";

    private sealed class Rig
    {
        /// <summary>
        /// The property initialiser for Host runs before this body, so Host.World already exists
        /// when its DoOnMainThread is handed to the client. Token and user id default to empty,
        /// which leaves the session signed out unless a test fills in both.
        /// </summary>
        public Rig(HttpStatusCode status = HttpStatusCode.OK, string body = "{}", string token = "", string userId = "")
        {
            Handler = new RecordingHandler(status, body);
            Session = new UserSession { Token = token, UserId = userId };
            Rest = new RestClient(new HttpClient(Handler), Host.World.DoOnMainThread, Session);
        }

        public HeadlessHost Host { get; } = new();
        public RecordingHandler Handler { get; }
        public UserSession Session { get; }
        public RestClient Rest { get; }
        /// <summary>
        /// Each read asserts that exactly one request went out, so a repeated send fails the test;
        /// use a fresh rig for each call whose request is inspected.
        /// </summary>
        public RecordingHandler.Sent Sent => Assert.Single(Handler.Requests);

        /// <summary>Issues a call and runs the loop until its completion has run, once.</summary>
        public (T? Model, string? Error) Complete<T>(Action<Action<T?, string?>> call) where T : class
        {
            var calls = new List<(T?, string?)>();
            call((model, error) => calls.Add((model, error)));
            Host.PumpUntil(() => calls.Count > 0);
            // Two further frames give an unwanted second completion time to run, which
            // Assert.Single then reports.
            Host.RunFrames(2);
            return Assert.Single(calls);
        }
    }

    /// <summary>
    /// A token without a user, or a user without a token, counts as signed out; only the last row
    /// yields a header.
    /// </summary>
    public static TheoryData<string, string, string?> Tokens => new()
    {
        // (session token, session user id, expected Authorization of a PUT)
        { "", "", null },
        { "t0k", "", null },
        { "", "u1", null },
        { "t0k", "u1", "Bearer t0k" },
    };

    [Theory]
    [MemberData(nameof(Tokens))]
    public void A_put_carries_the_signed_in_users_token_only_when_token_and_user_are_both_set(string token, string userId, string? expected)
    {
        var rig = new Rig(token: token, userId: userId);

        // Put is given no token here, so the expected header can come only from the rig's session.
        rig.Complete<ChangeUsernameResponseModel>(c => rig.Rest.Put(Url, new ChangeUsernameRequestModel { newUserName = "n" }, c));

        Assert.Equal((HttpMethod.Put, expected, "application/json"), (rig.Sent.Method, rig.Sent.Authorization, rig.Sent.ContentType));
        Assert.Equal("""{"newUserName":"n"}""", Encoding.UTF8.GetString(rig.Sent.Body!));
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("abc", "Bearer abc")]
    public void A_get_sends_the_callers_token_when_there_is_one(string jwt, string? expected)
    {
        // This session is empty, so a bearer header can come only from the jwt argument; an empty
        // jwt must leave the header out altogether.
        var rig = new Rig();

        rig.Complete<UserModel>(c => rig.Rest.Get(Url, jwt, c));

        Assert.Equal((HttpMethod.Get, expected, (byte[]?)null), (rig.Sent.Method, rig.Sent.Authorization, rig.Sent.Body));
    }

    [Fact]
    public void A_post_without_a_model_sends_an_empty_json_body()
    {
        var rig = new Rig();

        rig.Complete<UserModel>(c => rig.Rest.Post(Url, "jwt", c));

        // The body is present with length 0 and still has a content type, unlike a GET, whose
        // recorded body is null.
        Assert.Equal((HttpMethod.Post, "Bearer jwt", "application/json", 0), (rig.Sent.Method, rig.Sent.Authorization, rig.Sent.ContentType, rig.Sent.Body!.Length));
        Assert.Equal(["application/json"], rig.Sent.Accept);
    }

    [Theory]
    [InlineData("[]", new string[0])]
    [InlineData("""[{"id":"1","userName":"ann"}]""", new[] { "1" })]
    public void AuthGet_reads_a_bare_array_as_the_users_of_the_model(string body, string[] ids)
    {
        // The answer is an array although the model is an object, so the client has to place the
        // elements in users. For "[]" the list must be empty and not null, or the Select below
        // would throw.
        var rig = new Rig(body: body);

        var (model, error) = rig.Complete<MyFriendsObject>(c => rig.Rest.AuthGet(Url, "", c));

        Assert.Null(error);
        Assert.Equal(ids, model!.users!.Select(u => u.id));
    }

    [Fact]
    public void Completions_run_on_the_main_loop_never_before_a_frame()
    {
        var rig = new Rig(body: """{"id":"x"}""");
        var completedOn = -1;
        var done = false;
        // The thread id is assigned before done, so it is already set when the pump sees done.
        rig.Rest.Get<UserModel>(Url, "", (_, _) => (completedOn, done) = (Environment.CurrentManagedThreadId, true));

        // The request leaves without a frame being run. The 50 ms pause then lets the answer come
        // back, and done staying false shows that the completion waits for the loop.
        SpinWait.SpinUntil(() => rig.Handler.Requests.Count == 1, TimeSpan.FromSeconds(30));
        Thread.Sleep(50);
        Assert.False(done);
        rig.Host.PumpUntil(() => done);
        Assert.Equal(Environment.CurrentManagedThreadId, completedOn);
    }

    /// <summary>
    /// An empty body and a JSON null are successes without a model. Text that does not parse, or an
    /// array where an object is needed, is an error, and a 404 is one even though its body would
    /// parse as a user.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.OK, "", false)]
    [InlineData(HttpStatusCode.OK, "null", false)]
    [InlineData(HttpStatusCode.OK, "not json", true)]
    [InlineData(HttpStatusCode.OK, "[1,2]", true)]
    [InlineData(HttpStatusCode.NotFound, """{"id":"x"}""", true)]
    public void Answers_without_a_usable_model(HttpStatusCode status, string body, bool isError)
    {
        var rig = new Rig(status, body);

        var (model, error) = rig.Complete<UserModel>(c => rig.Rest.Get(Url, "", c));

        Assert.Null(model);
        Assert.Equal(isError, error is not null);
    }

    [Fact]
    public void A_failed_post_logs_the_status_and_the_answers_body_and_reports_the_status()
    {
        var rig = new Rig(HttpStatusCode.InternalServerError, """{"message":"broken"}""");
        using var log = LogConsole.Capture();

        var (model, error) = rig.Complete<UserModel>(c => rig.Rest.Post(Url, new RegisterRequestModel(), c, ""));

        Assert.Null(model);
        Assert.Equal("HTTP/1.1 500 Internal Server Error", error);
        // Trailing newlines are trimmed so whole lines can be compared. What follows the marker
        // must be exactly two entries, the status line and then the answer's body.
        var lines = log.Texts(LogChannel.Information).Select(t => t.TrimEnd('\n')).ToList();
        var marker = lines.IndexOf("---------------- ERROR ----------------");
        Assert.Equal([error, """{"message":"broken"}"""], lines.Skip(marker + 1));
    }

    [Fact]
    public void The_error_only_post_reports_success_whatever_a_200_answer_holds()
    {
        var rig = new Rig(body: "<html>not json</html>");
        // Starting from "unset" shows that the null checked below was written by the callback.
        string? error = "unset";
        var done = false;

        rig.Rest.Post(Url, new RegisterRequestModel(), e => (error, done) = (e, true), "jwt");

        rig.Host.PumpUntil(() => done);
        Assert.Null(error);
    }

    [Fact]
    public void An_unreachable_service_completes_with_an_error()
    {
        var rig = new Rig();
        // A real HttpClient replaces the recording handler, so the failures arise in the network
        // stack. One address is refused at connection and the other is no absolute URL; both must
        // arrive through the callback, since an exception thrown out of Get would end the test.
        var rest = new RestClient(new HttpClient(), rig.Host.World.DoOnMainThread, rig.Session);
        var calls = new List<(UserModel?, string?)>();

        rest.Get<UserModel>("http://127.0.0.1:1/Users/WhoAmI", "", (m, e) => calls.Add((m, e)));
        rest.Get<UserModel>("not a url", "", (m, e) => calls.Add((m, e)));

        rig.Host.PumpUntil(() => calls.Count == 2);
        Assert.All(calls, c => Assert.True(c.Item1 is null && !string.IsNullOrEmpty(c.Item2)));
    }

    [Fact]
    public void Tokens_and_passwords_never_reach_the_log()
    {
        const string secret = "s3cret-value";
        // With three dollar signs only a triple brace opens a hole, so the doubled closing braces
        // of the JSON stay literal.
        var answer = $$$"""{"authenticationResponseModel":{"token":"{{{secret}}}","userId":"u"},"user":{"id":"u"}}""";
        // The same secret sits in the session, the request fields, the bearer argument and the
        // answer, so one search of the log covers them all.
        var rig = new Rig(body: answer, token: secret, userId: "u");
        using var log = LogConsole.Capture();

        rig.Complete<UserInformation>(c => rig.Rest.Post(Url, new ResetPasswordRequestModel
        {
            email = "a@b.c", token = secret, newPassword = secret, confirmNewPassword = secret,
        }, c, secret));
        rig.Complete<ChangeEmailResponseModel>(c => rig.Rest.Put(Url, new ChangeEmailRequestModel { newEmail = "a@b.c" }, c));
        rig.Complete<UserInformation>(c => rig.Rest.Post(Url, new AuthenticateWithAppleRequestModel
        {
            email = "a@b.c", appleIdentifier = "s", idToken = secret, nonce = secret,
        }, c, ""));

        Assert.DoesNotContain(log.Lines, line => line.Text.Contains(secret));
        // The absence check alone would pass on an empty log. These two show that bodies are
        // logged, with the mask beside a readable email and with the user id left legible.
        Assert.Contains(log.Lines, line => line.Text.Contains("\"email\":\"a@b.c\"") && line.Text.Contains(LogMask.Mask));
        Assert.Contains(log.Lines, line => line.Text.Contains("\"userId\":\"u\""));
    }
}
