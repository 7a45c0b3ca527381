/*
 * Pins the JSON text of the wire records by comparing whole strings, so a renamed, moved or
 * dropped key fails a test. The reading tests then set the limits of tolerance: missing and
 * unknown keys pass, while malformed input throws. ReadAction is tested apart, because it answers
 * null for bad input where Deserialize throws. The last group covers the layer above, where
 * WireCodec encrypts the same JSON into an envelope and reports a bad one as WireFormatException.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using KVT;
using KVT.Request;
using KVT.Response;
using Vorna.Backend.Tests.Infrastructure;
using Vorna.Protocol;

namespace Vorna.Backend.Tests.Protocol;

/// <summary>The JSON form of every wire record: keys exactly as the wire protocol names them, in their order.</summary>
public sealed class ProtocolJsonTests
{
    /// <summary>
    /// The expected strings spell this value out as 2025-01-02T03:04:05Z, so changing the shared
    /// stamp means changing them too.
    /// </summary>
    private const string T = Requests.Stamp;

    [Fact]
    public void Request_records_write_their_keys_in_the_order_of_part_7_3()
    {
        Progress[] progress = [new("CatchMe", 2)];
        Assert.Equal(
            """{"action":"init_user","key":"k","type":"AntiSocial","timestamp":"2025-01-02T03:04:05Z"}""",
            ProtocolJson.Serialize(new KVT.Request.InitUserModel("k", "AntiSocial", T)));
        // The key order is particular to each record: type comes last here, but before the
        // timestamp in init_user.
        Assert.Equal(
            """{"action":"restore_user","key":"k","tokens":7,"progresses":[{"world":"CatchMe","level":2}],"timestamp":"2025-01-02T03:04:05Z","type":"GooglePlay"}""",
            ProtocolJson.Serialize(new RestoreUserModel("k", 7, progress, T, "GooglePlay")));
        // A negative balance is written as it stands; the serializer applies no range, and the
        // service is what refuses such a value.
        Assert.Equal(
            """{"action":"save_tokens","user_id":"u","tokens":-20,"timestamp":"2025-01-02T03:04:05Z"}""",
            ProtocolJson.Serialize(new SaveTokensModel("u", -20, T)));
        Assert.Equal(
            """{"action":"save_progresses","user_id":"u","progresses":[{"world":"CatchMe","level":2}],"timestamp":"2025-01-02T03:04:05Z"}""",
            ProtocolJson.Serialize(new SaveProgressesModel("u", progress, T)));
        // A null user id is written out as null rather than left out, so the key is present for a
        // device without a player.
        Assert.Equal(
            """{"action":"save_device_token","user_id":null,"device_token":"d","timestamp":"2025-01-02T03:04:05Z"}""",
            ProtocolJson.Serialize(new SaveDeviceToken(null, "d", T)));
        Assert.Equal(
            """{"action":"save_events","user_id":"u","events":[],"timestamp":"2025-01-02T03:04:05Z"}""",
            ProtocolJson.Serialize(new SaveStatsEvents("u", [], T)));
    }

    [Fact]
    public void Events_and_their_data_write_the_keys_of_part_7_5()
    {
        // 12.5 and 7.25 are exact in binary, so their text has no rounding digits. The key
        // line_lenght must keep this spelling, as the comparison is made letter by letter.
        var level = new StatsEvent("level_stats", "CatchMe/Level1", T, "LevelLogic", "Linux", "1.2", new StatsEventData(12.5f, 3, true, 50, 7.25f));
        var button = new StatsEvent("gameplay", "dismiss_welcome", T, "WelcomeBack", "Linux", "1.2");

        Assert.Equal(
            """{"type":"level_stats","event_action":"CatchMe/Level1","event_timestamp":"2025-01-02T03:04:05Z","name":"LevelLogic","os":"Linux","build_number":"1.2","data":{"elapsed_time":12.5,"attempts":3,"level_passed":true,"token_spent":50,"line_lenght":7.25}}""",
            ProtocolJson.Serialize(level));
        // The raw string drops its line breaks and indentation, so the suffix compared is a single
        // line. It shows that an event without data still writes the key, with null.
        Assert.EndsWith("""
            "build_number":"1.2","data":null}
            """, ProtocolJson.Serialize(button), StringComparison.Ordinal);
    }

    [Fact]
    public void Responses_and_value_records_write_the_keys_of_parts_7_1_and_7_3()
    {
        // highScores is the one key here in camel case; the keys around it use underscores, so a
        // single naming policy could not produce this text.
        var answer = new KVT.Response.InitUserModel("u", true, 500, [new Progress("Depth", 1)], [new HighScore("Depth", 4, 10, 33.5f, 18.75f)]);

        Assert.Equal(
            """{"user_id":"u","returning":true,"tokens":500,"progresses":[{"world":"Depth","level":1}],"highScores":[{"world":"Depth","attempts":4,"token_spent":10,"elapsed_time":33.5,"line_lenght":18.75}]}""",
            ProtocolJson.Serialize(answer));
        Assert.Equal("{}", ProtocolJson.Serialize(new Generic()));
    }

    [Fact]
    public void Readers_leave_missing_keys_empty_and_ignore_unknown_ones()
    {
        // The unknown key holds a nested object and array, so the reader has to skip a whole value
        // and not just one token.
        var answer = ProtocolJson.Deserialize<KVT.Response.InitUserModel>("""{"tokens":3,"unknown":{"deep":[1,2]},"extra":"x"}""");
        var progress = ProtocolJson.Deserialize<Progress>("{}");
        var score = ProtocolJson.Deserialize<HighScore>("""{"world":null}""");

        Assert.Equal(new KVT.Response.InitUserModel { tokens = 3 }, answer);
        Assert.Null(answer.progresses);
        Assert.Equal(new Progress(), progress);
        Assert.Equal(new HighScore(), score);
        // A null world prints as nothing, which leaves the space before the comma.
        Assert.Equal("word , elapsed_time 0", score.ToString());
    }

    /// <summary>
    /// No events can arrive in three forms, and code that reads the list has to expect null as well
    /// as an empty list.
    /// </summary>
    [Theory]
    [InlineData("""{"events":null}""")]
    [InlineData("""{"events":[]}""")]
    [InlineData("""{}""")]
    public void Absent_lists_may_be_null_empty_or_left_out(string json) =>
        Assert.True(ProtocolJson.Deserialize<SaveStatsEvents>(json).events is null or { Count: 0 });

    [Theory]
    [InlineData("""{"data":null}""")]
    [InlineData("""{}""")]
    public void Absent_event_data_may_be_null_or_left_out(string json) =>
        Assert.Null(ProtocolJson.Deserialize<StatsEvent>(json).data);

    [Fact]
    public void The_generic_answer_accepts_any_object() =>
        Assert.Equal(new Generic(), ProtocolJson.Deserialize<Generic>("""{"ok":true,"n":[1,{"a":2}]}"""));

    /// <summary>
    /// One fault per case: a repeated key, a string for a number, a fraction, a number above the
    /// int limit of 2147483647, an array or null as the root, text after the end, and NaN.
    /// ThrowsAny also accepts types derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("""{"tokens":1,"tokens":2}""")]
    [InlineData("""{"tokens":"1"}""")]
    [InlineData("""{"tokens":1.5}""")]
    [InlineData("""{"tokens":99999999999}""")]
    [InlineData("""[1]""")]
    [InlineData("""null""")]
    [InlineData("""{"tokens":1}x""")]
    [InlineData("""{"tokens":NaN}""")]
    public void Malformed_json_is_refused(string json) =>
        Assert.ThrowsAny<JsonException>(() => ProtocolJson.Deserialize<SaveTokensModel>(json));

    /// <summary>
    /// Only a string directly under the root object counts. In the second case the nested action is
    /// passed over and init_user is found after it. A missing action, a number, null, an array
    /// root, cut-off text and empty input give null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("""{"action":"save_tokens","user_id":"u"}""", "save_tokens")]
    [InlineData("""{"user_id":{"action":"nested"},"action":"init_user"}""", "init_user")]
    [InlineData("""{"user_id":"u"}""", null)]
    [InlineData("""{"action":5}""", null)]
    [InlineData("""{"action":null}""", null)]
    [InlineData("""["action","init_user"]""", null)]
    [InlineData("""{"action":""", null)]
    [InlineData("""not json""", null)]
    [InlineData("", null)]
    public void The_action_is_read_from_the_top_level_object(string json, string? action) =>
        Assert.Equal(action, ProtocolJson.ReadAction(Encoding.UTF8.GetBytes(json)));

    /// <summary>
    /// NaN and the infinities are filtered out because JSON has no number for them. Record equality
    /// then compares both floats exactly, with no tolerance, over 2000 random pairs.
    /// </summary>
    [Fact]
    public void Floats_read_back_to_the_same_single_precision_value() =>
        Gen.Select(Gen.Single, Gen.Single).Where((a, b) => float.IsFinite(a) && float.IsFinite(b)).Sample((elapsed, line) =>
        {
            var score = new HighScore("W", 1, 2, elapsed, line);
            HighScore back = ProtocolJson.Deserialize<HighScore>(ProtocolJson.Serialize(score));
            return back == score;
        }, iter: 2000);

    [Fact]
    public void The_codec_round_trips_every_record_through_an_envelope()
    {
        var codec = new WireCodec(TestKeys.Key);
        var events = new SaveStatsEvents("u", [Requests.WorldRun("Neon", 41.5f), Requests.Button("b")], T);

        string envelope = codec.Encode(events);
        SaveStatsEvents back = codec.Decode<SaveStatsEvents>(envelope);

        Assert.StartsWith("$", envelope, StringComparison.Ordinal);
        // Comparing the JSON text looks inside the event list, which the equality of arrays and
        // lists does not do.
        Assert.Equal(ProtocolJson.Serialize(events), ProtocolJson.Serialize(back));
        // Three failures must end in the same exception type: JSON that was never encrypted, an
        // envelope made with another key, and a proper envelope around JSON of the wrong shape.
        // Assert.Throws wants the exact type, so a JsonException escaping from the last one would
        // fail the test.
        Assert.Throws<WireFormatException>(() => codec.Decode<SaveStatsEvents>(ProtocolJson.Serialize(events)));
        Assert.Throws<WireFormatException>(() => new WireCodec(TestKeys.OtherKey).Decode<SaveStatsEvents>(envelope));
        Assert.Throws<WireFormatException>(() => codec.Decode<SaveStatsEvents>(codec.Cipher.Encrypt("[1,2]")));
    }

    /// <summary>
    /// The offset is converted and not dropped: 05:04:05 at +02:00 becomes 03:04:05Z.
    /// </summary>
    [Fact]
    public void Timestamps_have_the_wire_form() =>
        Assert.Equal("2025-01-02T03:04:05Z", WireTimestamp.From(new DateTimeOffset(2025, 1, 2, 5, 4, 5, TimeSpan.FromHours(2))));

    /// <summary>
    /// System.Text.Json can write a Uri by itself, so the exception shows that ProtocolJson is held
    /// to the types it has been given.
    /// </summary>
    [Fact]
    public void Only_wire_records_have_type_information() =>
        Assert.Throws<NotSupportedException>(() => ProtocolJson.Serialize(new Uri("http://x")));
}
