/*
 * Feeds the client scripted answers and checks how it sorts them into error kinds, callbacks and
 * the net-failure flag. A test sets the handler's Answer, makes a call and settles the host before
 * reading the outcome. The line that matters is between an exchange that failed, which sets the
 * flag so that a restore is due later, and an answer that arrived but could not be read, which
 * leaves the flag as it was. Further tests cover the content of requests and the addresses the
 * client may talk to.
 */
using System.Net;
using System.Text;
using KVT;
using KVT.Request;
using Vorna.Game.Data;
using Vorna.Game.Tests.Services;

namespace Vorna.Game.Tests.Data;

/// <summary>The client against answers a real backend does not give: errors with bodies, plain text, broken links.</summary>
public sealed class APIClientFailureTests
{
    private readonly ScriptedHandler _http = new();

    /// <summary>
    /// Each row holds a label, a factory for the answer, the expected error kind and the expected
    /// flag. Error statuses and exceptions give ServerError and 1, even when the body of the 500 is
    /// a valid envelope. A 200 whose content cannot be read gives JSONDeserialization and 0.
    /// Factories are used because a row may have to throw, or to build its envelope with the
    /// running test's handler.
    /// </summary>
    public static TheoryData<string, Func<ScriptedHandler, HttpResponseMessage>, Error, int> Shapes() => new()
    {
        { "HTTP 500 with a valid envelope", h => h.Envelope("{}", HttpStatusCode.InternalServerError), Error.ServerError, 1 },
        { "HTTP 400 without body", _ => new HttpResponseMessage(HttpStatusCode.BadRequest), Error.ServerError, 1 },
        { "HTTP 200 with plain JSON", _ => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("{\"ok\":true}") }, Error.JSONDeserialization, 0 },
        { "HTTP 200 with an empty body", _ => new HttpResponseMessage(HttpStatusCode.OK), Error.JSONDeserialization, 0 },
        { "HTTP 200 with an envelope of a JSON array", h => h.Envelope("[1]"), Error.JSONDeserialization, 0 },
        { "HTTP 200 with non-ASCII text", _ => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("$ÄÖÜ$€€", Encoding.UTF8) }, Error.JSONDeserialization, 0 },
        { "connection refused", _ => throw new HttpRequestException("refused"), Error.ServerError, 1 },
        { "time-out", _ => throw new TaskCanceledException("timed out"), Error.ServerError, 1 },
        { "connection dropped while reading", _ => throw new IOException("reset by peer"), Error.ServerError, 1 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_failure_shape_reports_its_error_kind_once_and_sets_the_flag_only_for_failed_exchanges(
        string name, Func<ScriptedHandler, HttpResponseMessage> answer, Error expected, int netFailure)
    {
        using var run = new DataHost(TestPlatform.NewFolder(), _http);
        _http.Answer = _ => answer(_http);
        var errors = new List<Error>();
        var successes = 0;

        APIClient.Instance!.APICall<SaveTokensModel, KVT.Response.Generic>(new SaveTokensModel("u", 1, "t"), _ => successes++, errors.Add);
        run.Settle();

        // Comparing the whole sequence proves the error kind and also that it was reported exactly
        // once; the row's label becomes the failure message.
        Assert.True(errors.SequenceEqual([expected]), name);
        Assert.Equal(0, successes);
        Assert.Equal(netFailure, run.NetFailure);
    }

    [Fact]
    public void An_unreadable_answer_does_not_start_the_catch_up()
    {
        using var run = new DataHost(TestPlatform.NewFolder(), _http);
        var client = APIClient.Instance!;
        client.localRecord = () => new UserData { key = "k", tokens = 3 };
        // The flag is set by hand and localRecord supplies a key, so a catch-up has what it needs.
        // Only the unreadable answer stands in its way.
        client.StoreNetfailure();
        _http.Answer = _ => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("{}") };
        bool? result = null;

        client.SaveTokens("u", 3, ok => result = ok);
        run.Settle();

        Assert.False(result);
        // A 200 status alone does not count as success: no restore_user follows, and the flag
        // stays at 1 for the next readable answer.
        Assert.Equal(["save_tokens"], _http.Requests.Actions);
        Assert.Equal(1, run.NetFailure);
    }

    [Fact]
    public void A_failing_success_handler_is_logged_and_not_answered_with_a_failure_as_well()
    {
        using var run = new DataHost(TestPlatform.NewFolder(), _http);
        // The collector is attached before the call, so it is listening when the handler throws.
        using var log = new LogCollector(run.Host.Engine);
        var failures = 0;

        APIClient.Instance!.APICall<SaveTokensModel, KVT.Response.Generic>(new SaveTokensModel("u", 1, "t"),
            _ => throw new InvalidOperationException("handler broke"), _ => failures++);
        run.Settle();

        // The exchange succeeded, so an exception from the caller's own handler must not also
        // reach the error callback, or the caller would see both outcomes for one call.
        Assert.Equal(0, failures);
        Assert.True(log.Contains("handler broke"));
    }

    [Fact]
    public void The_events_request_holds_the_events_as_they_were_when_it_was_made()
    {
        using var run = new DataHost(TestPlatform.NewFolder(), _http);
        var events = new List<StatsEvent> { new("gameplay", "a", "t", "n", "os", "1"), new("gameplay", "b", "t", "n", "os", "1") };
        APIClient.Instance!.localRecord = () => new UserData { id = "u-5" };

        APIClient.Instance.SaveStatsEvents(events);
        // Clearing the list before any frame has run shows that the request keeps its own copy. If
        // it held on to the caller's list, the events sent could be empty.
        events.Clear();
        run.Settle();

        var sent = _http.Requests.Last("save_events");
        // SaveStatsEvents takes no user id; the one sent comes from localRecord.
        Assert.Equal("u-5", sent.GetProperty("user_id").GetString());
        Assert.Equal(["a", "b"], sent.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("event_action").GetString()));
    }

    [Fact]
    public void Requests_are_posted_enciphered_to_the_one_endpoint()
    {
        using var run = new DataHost(TestPlatform.NewFolder(), _http);
        _http.Answer = _ => null;
        var client = APIClient.Instance!;
        client.SaveTokens("u", 9, _ => { });
        run.Settle();

        // The host's default server address and the game id join into the full endpoint, with no
        // path per action: the action travels in the body instead.
        Assert.Equal("http://127.0.0.1:9/vorna2", client.APIURL + client.gameID);
        var body = _http.Requests.Last("save_tokens");
        // Names are compared in order, so moving a field in the request model breaks this test.
        Assert.Equal(["action", "user_id", "tokens", "timestamp"], body.EnumerateObject().Select(p => p.Name));
        Assert.Equal(9, body.GetProperty("tokens").GetInt32());
    }

    [Theory]
    [InlineData("https://vorna.example/", true)]
    [InlineData("http://127.0.0.1:5080/", true)]
    [InlineData("http://[::1]:5080/", true)]
    [InlineData("http://localhost:5080/", true)]
    [InlineData("http://vorna.example/", false)]
    [InlineData("http://192.168.1.10/", false)]
    [InlineData("ftp://127.0.0.1/", false)]
    [InlineData("not a url", false)]
    [InlineData("", false)]
    public void Plain_http_is_allowed_only_to_this_machine(string url, bool allowed) =>
        Assert.Equal(allowed, BackendAddress.IsAllowed(url));
}
