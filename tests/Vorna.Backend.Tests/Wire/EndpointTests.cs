/*
 * Drives the wire endpoint and the health check over HTTP against a running application. xUnit
 * builds a new instance of the class for each test case, so each has its own application and a
 * fresh player, made in InitializeAsync before the test body runs. Good requests go through the
 * typed client, while the failure rows build raw bodies with the client's codec, so that a fault
 * can sit in the envelope, in the JSON or in a field. The limit tests start a second application
 * with changed settings and leave the shared one alone.
 */
using System.Net;
using System.Text;
using KVT;
using KVT.Response;
using Vorna.Backend.Tests.Infrastructure;
using Vorna.Protocol;
using static Vorna.Backend.Tests.Infrastructure.Requests;
using InitResponse = KVT.Response.InitUserModel;

namespace Vorna.Backend.Tests.Wire;

/// <summary>POST /vorna2 and GET /healthz through the real pipeline: every action, and one uniform answer to every failure.</summary>
public sealed class EndpointTests : IAsyncLifetime
{
    private readonly VornaApplication app = new();
    /// <summary>
    /// Stays null until InitializeAsync has run, which xUnit does before the test body; a
    /// constructor must not use it.
    /// </summary>
    private WireTestClient client = null!;
    private string userId = "";

    public async Task InitializeAsync()
    {
        client = app.CreateWireClient();
        // Failure rows receive this id, so that a body with one fault still names a real player.
        userId = (await client.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init("endpoint-player"))).user_id!;
    }

    /// <summary>
    /// The client goes first, as it talks to the application that is disposed after it.
    /// </summary>
    public async Task DisposeAsync()
    {
        client.Dispose();
        await app.DisposeAsync();
    }

    [Fact]
    public async Task Every_action_answers_its_record_in_an_envelope()
    {
        Assert.Equal(new Generic(), await client.CallAsync<KVT.Request.SaveTokensModel, Generic>(Tokens(userId, 10)));
        Assert.Equal(new Generic(), await client.CallAsync<KVT.Request.SaveProgressesModel, Generic>(Progresses(userId, new Progress("Hexaworld", 1))));
        Assert.Equal(new Generic(), await client.CallAsync<KVT.Request.SaveDeviceToken, Generic>(DeviceToken(userId, "device")));
        Assert.Equal(new Generic(), await client.CallAsync<KVT.Request.SaveStatsEvents, Generic>(Events(userId, Button("b"))));
        // The key already has a player, so the restore must return that player and ignore the 5
        // sent here: the balance stays at the 10 saved above.
        InitResponse restored = await client.CallAsync<KVT.Request.RestoreUserModel, InitResponse>(Restore("endpoint-player", 5));
        InitResponse init = await client.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init("endpoint-player"));

        Assert.Equal(userId, restored.user_id);
        Assert.Equal(10, restored.tokens);
        // Record equality compares collection members by reference, and two answers hold two
        // separate collections. Copying them over from the restored answer leaves the other fields
        // to be compared by value; the next assertion checks the progresses by content.
        Assert.Equal(restored, init with { progresses = restored.progresses, highScores = restored.highScores });
        Assert.Equal([new Progress("Hexaworld", 1)], init.progresses!);
    }

    [Fact]
    public async Task Answers_are_envelopes_with_a_fresh_vector_and_the_game_s_content_type()
    {
        // Both posts send the very same bytes, so a difference between the answers can come only
        // from the server.
        using var content = new ByteArrayContent(client.Codec.EncodeToBytes(Tokens(userId, 1)));
        using HttpResponseMessage first = await client.Http.PostAsync("/vorna2", content);
        using HttpResponseMessage second = await client.Http.PostAsync("/vorna2", content);
        string a = await first.Content.ReadAsStringAsync();
        string b = await second.Content.ReadAsStringAsync();

        Assert.Equal("application/text", first.Content.Headers.ContentType?.MediaType);
        // A dollar sign, a vector of exactly 16 Base64 characters, another dollar sign, then the
        // enciphered text.
        Assert.Matches(@"^\$[A-Za-z0-9+/]{16}\$[A-Za-z0-9+/=]+$", a);
        // The two answers carry the same empty record, so equal envelopes would mean that a vector
        // had been used twice.
        Assert.NotEqual(a, b);
        Assert.Equal("{}", client.Codec.Cipher.Decrypt(a));
    }

    /// <summary>
    /// Each function gets the right codec and a real user id and returns the whole body. Rows that
    /// a request record can express use EncodeToBytes; malformed, duplicate or missing JSON fields
    /// need handwritten text through Seal. "short vector" keeps a good ciphertext and swaps only
    /// the vector for "abc". The size rows send 129 key characters, 1001 progresses, 2001 events
    /// and a field built on 1025 characters.
    /// </summary>
    public static TheoryData<string, Func<WireCodec, string, byte[]>> Failures => new()
    {
        { "empty body", (_, _) => [] },
        { "plain JSON", (_, id) => Encoding.UTF8.GetBytes(ProtocolJson.Serialize(Tokens(id, 1))) },
        { "wrong key", (_, id) => new WireCodec(TestKeys.OtherKey).EncodeToBytes(Tokens(id, 1)) },
        { "bad Base64", (_, _) => "$AAAAAAAAAAAAAAAA$***"u8.ToArray() },
        { "short vector", (c, id) => Encoding.ASCII.GetBytes("$abc$" + c.Encode(Tokens(id, 1)).Split('$')[2]) },
        { "damaged padding", (c, id) => Damage(c.EncodeToBytes(Tokens(id, 1))) },
        { "non-ASCII body", (_, _) => Encoding.UTF8.GetBytes("$ÄÄÄÄÄÄÄÄÄÄÄÄÄÄÄÄ$AAAA") },
        { "bad JSON", (c, _) => Seal(c, "{\"action\":\"save_tokens\",") },
        { "JSON null", (c, _) => Seal(c, "null") },
        { "JSON array", (c, _) => Seal(c, "[\"save_tokens\"]") },
        { "no action", (c, id) => Seal(c, $$"""{"user_id":"{{id}}","tokens":1}""") },
        { "unknown action", (c, id) => Seal(c, $$"""{"action":"delete_user","user_id":"{{id}}"}""") },
        { "action of another case", (c, id) => Seal(c, $$"""{"action":"SAVE_TOKENS","user_id":"{{id}}","tokens":1}""") },
        { "tokens as text", (c, id) => Seal(c, $$"""{"action":"save_tokens","user_id":"{{id}}","tokens":"1"}""") },
        { "duplicate key", (c, id) => Seal(c, $$"""{"action":"save_tokens","user_id":"{{id}}","tokens":1,"tokens":2}""") },
        { "missing player", (c, _) => c.EncodeToBytes(Tokens(new string('c', 32), 1)) },
        { "absent user_id", (c, _) => Seal(c, """{"action":"save_tokens","tokens":1}""") },
        { "malformed user_id", (c, _) => c.EncodeToBytes(Tokens("' or 1=1 --", 1)) },
        { "missing key", (c, _) => Seal(c, """{"action":"init_user","type":"AntiSocial"}""") },
        { "long key", (c, _) => c.EncodeToBytes(Init(new string('k', 129))) },
        { "key with a NUL", (c, _) => c.EncodeToBytes(Init("k\0k")) },
        { "world with a NUL", (c, id) => c.EncodeToBytes(Progresses(id, new Progress("W\0", 1))) },
        { "lone surrogate", (c, _) => Seal(c, """{"action":"init_user","key":"k","type":"\ud800"}""") },
        { "negative level", (c, id) => c.EncodeToBytes(Progresses(id, new Progress("Hexaworld", -1))) },
        { "level above the world's count", (c, id) => c.EncodeToBytes(Progresses(id, new Progress("Hexaworld", 6))) },
        { "restored level far above the count", (c, _) => c.EncodeToBytes(Restore("endpoint-player", 1, new Progress("Hexaworld", 100_000))) },
        { "world outside the catalogue", (c, id) => c.EncodeToBytes(Progresses(id, new Progress("Test", 1))) },
        { "negative balance", (c, id) => c.EncodeToBytes(Tokens(id, -1_000_000)) },
        { "balance above the ceiling", (c, id) => c.EncodeToBytes(Tokens(id, WireBounds.MaxTokens + 1)) },
        { "restored balance above the ceiling", (c, _) => c.EncodeToBytes(Restore("endpoint-player", int.MaxValue)) },
        { "null progress", (c, id) => Seal(c, $$"""{"action":"save_progresses","user_id":"{{id}}","progresses":[null]}""") },
        { "world missing", (c, id) => Seal(c, $$"""{"action":"save_progresses","user_id":"{{id}}","progresses":[{"level":1}]}""") },
        { "too many progresses", (c, id) => c.EncodeToBytes(Progresses(id, Enumerable.Range(0, 1001).Select(i => new Progress("W" + i, 1)).ToArray())) },
        { "empty device token", (c, id) => c.EncodeToBytes(DeviceToken(id, "")) },
        { "null event", (c, id) => Seal(c, $$"""{"action":"save_events","user_id":"{{id}}","events":[null]}""") },
        { "too many events", (c, id) => c.EncodeToBytes(Events(id, Enumerable.Range(0, 2001).Select(_ => Button("b")).ToArray())) },
        { "long event field", (c, id) => c.EncodeToBytes(Events(id, Button(new string('x', 1025)))) },
    };

    [Theory, MemberData(nameof(Failures))]
    public async Task Every_failure_answers_the_same_bare_400(string why, Func<WireCodec, string, byte[]> body)
    {
        // The name only labels the row in the test output; the discard marks the parameter as
        // used.
        _ = why;
        using var content = new ByteArrayContent(body(client.Codec, userId));
        using HttpResponseMessage response = await client.Http.PostAsync("/vorna2", content);

        // Status, empty body and absent content type are checked together, so a caller cannot tell
        // one kind of failure from another.
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Empty(await response.Content.ReadAsByteArrayAsync());
        Assert.Null(response.Content.Headers.ContentType);
        // A refused request is the caller's error and must leave no entry in the captured log.
        Assert.Empty(app.Logs.Entries);
        // 500 is the balance of a new player. The rows that carry a balance for this player, such
        // as the duplicate key with 1 and 2, would show here if any part were stored.
        Assert.Equal(500, (await app.Players.FindAsync(userId))!.Tokens);
    }

    /// <summary>
    /// GetStringAsync throws on a status that is not a success, so this checks the status as well
    /// as the text.
    /// </summary>
    [Fact]
    public async Task Health_answers_ok() =>
        Assert.Equal("ok", await client.Http.GetStringAsync("/healthz"));

    [Fact]
    public async Task Bodies_over_the_limit_are_refused_whether_or_not_their_length_is_announced()
    {
        // The limit is lowered to 1024 bytes for this application only, which lets a body of 20
        // events exceed it.
        await using var small = new VornaApplication(overrides: new Dictionary<string, string?> { ["Vorna:MaxBodyBytes"] = "1024" });
        using var smallClient = small.CreateWireClient();
        string id = (await smallClient.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init("k"))).user_id!;
        byte[] large = smallClient.Codec.EncodeToBytes(Events(id, Enumerable.Range(0, 20).Select(i => Button("event " + i)).ToArray()));
        // Guards the test itself: should the encoding shrink below the limit, the refusals below
        // would prove nothing.
        Assert.True(large.Length > 1024);

        (HttpStatusCode announced, _) = await smallClient.PostRawAsync(large);
        using var stream = new StreamContent(new MemoryStream(large));
        using HttpResponseMessage chunked = await smallClient.Http.PostAsync("/vorna2", stream);

        Assert.Equal(HttpStatusCode.BadRequest, announced);
        Assert.Equal(HttpStatusCode.BadRequest, chunked.StatusCode);
        // Neither post may have stored part of its 20 events.
        Assert.Equal(0, await StoredRows.CountAsync(small, "stats_events"));
    }

    [Fact]
    public async Task Requests_beyond_the_rate_limit_of_an_address_answer_429()
    {
        await using var limited = new VornaApplication(overrides: new Dictionary<string, string?> { ["Vorna:RateLimit:PermitsPerSecond"] = "5" });
        using var limitedClient = limited.CreateWireClient();

        var statuses = new List<HttpStatusCode>();
        // Each request waits for the one before, so the limit is met by their rate and not by
        // their overlap. Repeating one key is harmless, since later calls find the same player.
        for (int i = 0; i < 30; i++)
            statuses.Add(await limitedClient.PostAsync(Init("k")));

        // Five permits are there at the start. The upper bound of 8 leaves room for a few that
        // come back while the 30 requests run.
        Assert.InRange(statuses.Count(s => s == HttpStatusCode.OK), 5, 8);
        Assert.Contains(HttpStatusCode.TooManyRequests, statuses);
        Assert.All(statuses, s => Assert.True(s is HttpStatusCode.OK or HttpStatusCode.TooManyRequests));
    }

    /// <summary>
    /// Enciphers any text under the right key, so the body gets past the cipher and is judged on
    /// its JSON.
    /// </summary>
    private static byte[] Seal(WireCodec codec, string json) => codec.Cipher.EncryptUtf8ToEnvelope(Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// Takes a valid envelope and changes one byte of its ciphertext. Splitting "$vector$cipher"
    /// gives an empty first item, so the vector is item 1 and the ciphertext item 2.
    /// </summary>
    private static byte[] Damage(byte[] envelope)
    {
        string text = Encoding.ASCII.GetString(envelope);
        string[] items = text.Split('$');
        byte[] cipher = Convert.FromBase64String(items[2]);
        // This is the last byte before the final 16, so the ciphertext must have at least 17
        // bytes. An exclusive or with a value other than zero is certain to change it, which
        // writing a fixed byte is not.
        cipher[^17] ^= 0x33;
        return Encoding.ASCII.GetBytes("$" + items[1] + "$" + Convert.ToBase64String(cipher));
    }
}
