/*
 * Floods the wire endpoint with generated bodies and sorts each answer as valid, refused or
 * unexpected. Body picks one of eight generators by the body's number, reaching from raw noise
 * through damaged envelopes and JSON to well-formed requests, so that the cipher, the parser and
 * the field checks are all exercised. Sixteen bodies are in flight at a time and share two
 * counters and a queue. Afterwards the test checks the totals, the log and that the service still
 * answers and accepts a new player.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using KVT;
using KVT.Response;
using Vorna.Backend.Tests.Infrastructure;
using Vorna.Protocol;
using static Vorna.Backend.Tests.Infrastructure.Requests;

namespace Vorna.Backend.Tests.Wire;

/// <summary>
/// 10,000 random and mutated bodies to POST /vorna2 (seeded, so a failure repeats): every answer is the uniform
/// error or a valid enciphered answer, nothing is a 5xx, nothing is logged as a fault, and the service stays up.
/// </summary>
public sealed class FuzzTests
{
    private const int Bodies = 10_000;
    /// <summary>
    /// Body i draws from its own Random seeded with Seed + i, so its random choices do not depend
    /// on how the parallel calls interleave. The number in a failure message is enough to find them
    /// again.
    /// </summary>
    private const int Seed = 20250102;

    /// <summary>
    /// Characters that give JSON its structure, numbers and escapes. Inserting one of them upsets
    /// the parser more often than an arbitrary byte would. They are all ASCII, so the cast to byte
    /// in MutateBytes loses nothing.
    /// </summary>
    private const string JsonPunctuation = "{}[]\",:\\0-e.";

    /// <summary>
    /// The real actions are joined by near misses: empty, wrong case, trailing space and trailing
    /// NUL.
    /// </summary>
    private static readonly string[] Actions = [.. WireActions.All, "", "INIT_USER", "init_user ", "drop table players", "save_tokens\u0000"];

    [Theory, SqliteStorage, PostgresStorage]
    public async Task Random_and_mutated_bodies_get_only_the_uniform_error_or_a_valid_answer(string storage)
    {
        await using var app = new VornaApplication(storage);
        using var client = app.CreateWireClient();
        // Templates indexes users 0 to 3, so there must be at least four.
        string[] users = await Task.WhenAll(Enumerable.Range(0, 4).Select(async i =>
            (await client.CallAsync<KVT.Request.InitUserModel, KVT.Response.InitUserModel>(Init("fuzz-" + i))).user_id!));
        var templates = Templates(users);
        var unexpected = new ConcurrentQueue<string>();
        int answered = 0, refused = 0;

        // The callbacks run in parallel, hence the Interlocked counters and the concurrent queue;
        // a plain increment could lose counts and break the total below.
        await Parallel.ForAsync(0, Bodies, new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (i, _) =>
        {
            byte[] body = Body(new Random(Seed + i), i, client.Codec, templates, users);
            (HttpStatusCode status, byte[] answer) = await client.PostRawAsync(body);
            // A 200 counts only if its body deciphers and parses, and a 400 only if it is empty.
            // Anything else is kept with its body number.
            if (status == HttpStatusCode.OK && IsValidAnswer(client.Codec, answer))
                Interlocked.Increment(ref answered);
            else if (status == HttpStatusCode.BadRequest && answer.Length == 0)
                Interlocked.Increment(ref refused);
            else
                unexpected.Enqueue($"body {i}: {(int)status} with {answer.Length} bytes");
        });

        Assert.Empty(unexpected);
        Assert.Equal(Bodies, answered + refused);
        // Guards against a fuzz that tests nothing. Each generator makes 1250 bodies, so fewer
        // than 500 valid answers would mean that even well-formed requests fail, and more than
        // 8000 that broken ones are accepted.
        Assert.InRange(answered, 500, Bodies - 2000);
        Assert.Empty(app.Logs.Entries);
        Assert.Equal("ok", await client.Http.GetStringAsync("/healthz"));
        // A key not used before must still create a player, so writing works after the flood, not
        // just the health check.
        Assert.False((await client.CallAsync<KVT.Request.InitUserModel, KVT.Response.InitUserModel>(Init("after-the-fuzz"))).returning);
    }

    /// <summary>
    /// Accepts the two shapes an answer may have: the bare "{}" or a player record with a
    /// 32-character id. The pattern is false for a null id. Only WireFormatException counts as
    /// invalid; any other exception escapes and fails the test.
    /// </summary>
    private static bool IsValidAnswer(WireCodec codec, byte[] answer)
    {
        try
        {
            byte[] json = codec.DecryptJson(answer);
            _ = WireCodec.DecodeJson<Generic>(json);
            return Encoding.UTF8.GetString(json) == "{}" || WireCodec.DecodeJson<KVT.Response.InitUserModel>(json).user_id is { Length: 32 };
        }
        catch (WireFormatException)
        {
            return false;
        }
    }

    // Catalogue worlds (three levels or more), with one outside it, so most fuzzed writes are stored.
    private static readonly string[] FuzzWorlds = ["Hexaworld", "Olim", "Karelia1", "Arcology", "NoSuchWorld"];

    /// <summary>
    /// Plain JSON of well-formed requests, which MutateBytes damages before it is enciphered, so
    /// the damage reaches the parser and not the cipher.
    /// </summary>
    private static List<string> Templates(string[] users) =>
    [
        ProtocolJson.Serialize(Init("template-key")),
        ProtocolJson.Serialize(Restore("template-key", 40, new Progress("CatchMeVol1", 2), new Progress("Depthune", 1))),
        ProtocolJson.Serialize(Tokens(users[0], 123)),
        ProtocolJson.Serialize(Progresses(users[1], new Progress("Neondarko", 3))),
        ProtocolJson.Serialize(DeviceToken(users[2], "device-token")),
        ProtocolJson.Serialize(DeviceToken(null, "unlinked-token")),
        ProtocolJson.Serialize(Events(users[3], Button("b"), WorldRun("Karelia1", 55.5f), LevelResult("Hexaworld", 4f))),
        ProtocolJson.Serialize(Events(null, Button("anonymous"))),
    ];

    /// <summary>
    /// The number picks the generator and the seeded random fills it in: body 8 is random bytes
    /// again, body 13 a well-formed request. Number 6 is well formed but under another key, so it
    /// must fail at the cipher.
    /// </summary>
    private static byte[] Body(Random random, int i, WireCodec codec, List<string> templates, string[] users) => (i % 8) switch
    {
        0 => RandomBytes(random, random.Next(0, 400)),
        1 => Encoding.ASCII.GetBytes(RandomEnvelopeLike(random)),
        2 => MutateText(random, codec.Encode(RandomValidRequest(random, users))),
        3 => Seal(codec, MutateBytes(random, Encoding.UTF8.GetBytes(templates[random.Next(templates.Count)]))),
        4 => Seal(codec, Encoding.UTF8.GetBytes(RandomJsonRequest(random, users))),
        5 => codec.EncodeToBytes(RandomValidRequest(random, users)),
        6 => new WireCodec(TestKeys.OtherKey).EncodeToBytes(RandomValidRequest(random, users)),
        _ => Seal(codec, Encoding.UTF8.GetBytes(Extreme(random))),
    };

    private static byte[] Seal(WireCodec codec, byte[] json) => codec.Cipher.EncryptUtf8ToEnvelope(json);

    private static byte[] RandomBytes(Random random, int length)
    {
        // Lengths run from 0 to 399, so an empty body can occur too.
        byte[] bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    private static string RandomEnvelopeLike(Random random)
    {
        // The dollar sign is in the alphabet, so the text may split into any number of parts; only
        // the leading one is certain.
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=$";
        var text = new StringBuilder("$");
        int length = random.Next(0, 200);
        for (int k = 0; k < length; k++)
            text.Append(alphabet[random.Next(alphabet.Length)]);
        return text.ToString();
    }

    private static byte[] MutateText(Random random, string envelope)
    {
        var chars = new StringBuilder(envelope);
        int changes = random.Next(1, 5);
        // Removing or cutting can empty the text, and an index into empty text would throw, so the
        // length is checked before each change.
        for (int k = 0; k < changes && chars.Length > 0; k++)
        {
            int at = random.Next(chars.Length);
            switch (random.Next(5))
            {
                case 0: chars[at] = (char)random.Next(32, 127); break;
                case 1: chars.Remove(at, 1); break;
                case 2: chars.Insert(at, random.Next(2) == 0 ? '$' : '='); break;
                case 3: chars.Length = at; break;
                // Flips the lowest bit, which gives a close neighbour: B becomes C, still Base64,
                // while A becomes @, which is not.
                default: chars[at] = (char)(chars[at] ^ 1); break;
            }
        }

        return Encoding.UTF8.GetBytes(chars.ToString());
    }

    /// <summary>
    /// Works on bytes, not characters, so the result may also be broken UTF-8. As in MutateText,
    /// the loop stops once nothing is left.
    /// </summary>
    private static byte[] MutateBytes(Random random, byte[] json)
    {
        var bytes = new List<byte>(json);
        int changes = random.Next(1, 6);
        for (int k = 0; k < changes && bytes.Count > 0; k++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                case 1: bytes.RemoveAt(at); break;
                case 2: bytes.Insert(at, (byte)JsonPunctuation[random.Next(JsonPunctuation.Length)]); break;
                case 3: bytes.RemoveRange(at, bytes.Count - at); break;
                // Copies up to 40 bytes from the start into the middle, which can repeat a key or
                // nest half an object. At position 0 it changes nothing.
                case 4: bytes.InsertRange(at, bytes.GetRange(0, Math.Min(at, 40))); break;
                default: bytes[at] = (byte)(bytes[at] ^ (1 << random.Next(8))); break;
            }
        }

        return [.. bytes];
    }

    /// <summary>
    /// Valid in form, not always in content: a fifth of the ids drawn are 32 times "f", restored
    /// balances may be negative, and random.Next() can pass the token ceiling. Keys "fuzz-0" to
    /// "fuzz-3" are those of the players made at the start, so some bodies meet on the same player.
    /// </summary>
    private static object RandomValidRequest(Random random, string[] users)
    {
        string user = random.Next(5) == 0 ? new string('f', 32) : users[random.Next(users.Length)];
        return random.Next(6) switch
        {
            0 => Init("fuzz-" + random.Next(50)),
            1 => Restore("fuzz-" + random.Next(50), random.Next(-100, 5000), new Progress(FuzzWorlds[random.Next(FuzzWorlds.Length)], random.Next(0, 4))),
            2 => Tokens(user, random.Next()),
            3 => Progresses(user, new Progress(FuzzWorlds[random.Next(FuzzWorlds.Length)], random.Next(0, 4))),
            4 => DeviceToken(random.Next(3) == 0 ? null : user, "device-" + random.Next(100)),
            _ => Events(random.Next(3) == 0 ? null : user, WorldRun(FuzzWorlds[random.Next(FuzzWorlds.Length)], random.NextSingle() * 100f), Button("b" + random.Next(9))),
        };
    }

    /// <summary>
    /// Builds an object of one to seven fields drawn with repetition, so a key may occur twice. The
    /// syntax holds, but the values seldom suit their fields, apart from the action and about half
    /// of the user ids.
    /// </summary>
    private static string RandomJsonRequest(Random random, string[] users)
    {
        var json = new StringBuilder("{");
        string[] fields = ["action", "key", "type", "tokens", "progresses", "user_id", "device_token", "events", "timestamp", "world", "level", "data"];
        int count = random.Next(1, 8);
        for (int k = 0; k < count; k++)
        {
            if (k > 0)
                json.Append(',');
            string field = fields[random.Next(fields.Length)];
            json.Append('"').Append(field).Append("\":");
            json.Append(field switch
            {
                "action" => Quote(Actions[random.Next(Actions.Length)]),
                "user_id" when random.Next(2) == 0 => Quote(users[random.Next(users.Length)]),
                _ => RandomValue(random, 3),
            });
        }

        return json.Append('}').ToString();
    }

    /// <summary>
    /// At depth 0 only the eight plain values can be drawn, which ends the recursion; starting from
    /// 3, arrays and objects nest at most three deep. Numbers use the invariant culture because a
    /// decimal comma would break the JSON. Several values are well-formed text that is hard to
    /// hold, such as 1e400, a lone surrogate or an integer of twenty digits.
    /// </summary>
    private static string RandomValue(Random random, int depth) => random.Next(depth > 0 ? 12 : 8) switch
    {
        0 => "null",
        1 => random.Next(2) == 0 ? "true" : "false",
        2 => random.Next(int.MinValue, int.MaxValue).ToString(System.Globalization.CultureInfo.InvariantCulture),
        3 => "1e400",
        4 => (random.NextDouble() * 1e6).ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        5 => Quote(new string((char)random.Next(32, 0x2FFF), random.Next(0, 40))),
        6 => new[] { "\"\\u0000\"", "\"\\ud800\"", "\"\\udc00x\"", "\"\\n\\t\"", "\"日本\"", "\"" + new string('x', 2000) + "\"", "99999999999999999999", "-0" }[random.Next(8)],
        7 => Quote(""),
        8 or 9 => "[" + string.Join(",", Enumerable.Range(0, random.Next(0, 4)).Select(_ => RandomValue(random, depth - 1))) + "]",
        _ => "{" + string.Join(",", Enumerable.Range(0, random.Next(0, 4)).Select(n => Quote(new[] { "world", "level", "type", "data", "elapsed_time", "level_passed", "x" }[random.Next(7)]) + ":" + RandomValue(random, depth - 1))) + "}",
    };

    /// <summary>
    /// Handwritten extremes of depth, count and length, a repeated action and a leading byte order
    /// mark. The caller does not say which answer each should get, only that it must be a valid one
    /// or the uniform error.
    /// </summary>
    private static string Extreme(Random random) => random.Next(6) switch
    {
        0 => new string('[', 200) + new string(']', 200),
        1 => "{\"action\":\"save_events\",\"events\":[" + string.Join(",", Enumerable.Repeat("{}", 3000)) + "]}",
        2 => "{\"action\":\"save_progresses\",\"progresses\":" + new string('[', 70) + new string(']', 70) + "}",
        3 => "{\"action\":\"init_user\",\"key\":\"" + new string('k', 100_000) + "\"}",
        4 => "{\"action\":\"init_user\",\"action\":\"save_tokens\",\"key\":\"k\"}",
        _ => "\uFEFF{\"action\":\"init_user\",\"key\":\"k\"}",
    };

    /// <summary>
    /// The serializer adds the quotes and escapes control characters, so a NUL in an action name
    /// still gives well-formed JSON.
    /// </summary>
    private static string Quote(string text) => System.Text.Json.JsonSerializer.Serialize(text);
}
