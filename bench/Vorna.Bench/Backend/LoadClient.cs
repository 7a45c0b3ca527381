/*
 * Generates the backend's load and, beside it, the state the store is expected to hold. RunAsync
 * registers a first player, then rolls one action at a time; each action builds a request, sends
 * it through CallAsync and changes the model only when an answer comes back. CallAsync does the
 * encoding, the timing and the failure count. The models and counters are kept without locking, so
 * other code is to read them once RunAsync has ended.
 */
using System.Diagnostics;
using System.Net;
using KVT;
using KVT.Request;
using Vorna.Protocol;

namespace Vorna.Bench.Backend;

/// <summary>
/// One of the concurrent clients: plays several players in turn with a mix of every action, one request at a time,
/// and keeps the model of what the backend acknowledged. A wrong answer or a failed request is counted.
/// </summary>
internal sealed class LoadClient(int index, HttpClient http, Uri url, WireCodec codec, LoadRecorder recorder)
{
    private const string Stamp = "2025-01-02T03:04:05Z";
    private static readonly string[] Worlds = ["CatchMeVol1", "Depthune", "Hexaworld", "Neondarko", "Arcology", "Orbitalis", "Vintart2", "ImpossiPop", "Tutorial"];

    /// <summary>
    /// The seed is fixed per client, so a client draws the same sequence of numbers in each run
    /// while the clients differ from one another.
    /// </summary>
    private readonly Random random = new(1000 + index);
    private int serial;

    public List<PlayerModel> Players { get; } = [];

    public int AnonymousEvents { get; private set; }

    public int Failures { get; private set; }

    public int WrongAnswers { get; private set; }

    /// <summary>
    /// The token is looked at only between actions and is not passed to the request, so an action
    /// in flight at the stop still finishes and its acknowledgement reaches the model.
    /// </summary>
    public async Task RunAsync(CancellationToken stop)
    {
        await NewPlayerAsync();
        while (!stop.IsCancellationRequested)
        {
            // Picks among the four newest players: with 10 players the draw is 0 to 3, which gives
            // index 9 down to 6.
            PlayerModel player = Players[^(1 + random.Next(Math.Min(Players.Count, 4)))];
            int roll = random.Next(100);
            // The limits are cumulative, so a share is the gap to the limit before: 5% new
            // players, 7% repeated inits, 30% token saves, 20% progress, 15% events, 10% device
            // tokens, 5% restores and the last 8% events without a user.
            Task step = roll switch
            {
                < 5 => NewPlayerAsync(),
                < 12 => InitAgainAsync(player),
                < 42 => SaveTokensAsync(player),
                < 62 => SaveProgressAsync(player),
                < 77 => SaveEventsAsync(player, player.UserId),
                < 87 => SaveDeviceTokenAsync(player),
                < 92 => RestoreAsync(player),
                _ => SaveEventsAsync(null, null),
            };
            await step;
        }
    }

    private async Task NewPlayerAsync()
    {
        // The index keeps keys apart between clients and the serial within one.
        // SaveDeviceTokenAsync draws on the same serial, so the key numbers can have gaps.
        var player = new PlayerModel($"load-{index}-{serial++}");
        if (await CallAsync<InitUserModel, KVT.Response.InitUserModel>(player, new InitUserModel(player.Key, "AntiSocial", Stamp)) is { } answer)
        {
            player.UserId = answer.user_id!;
            player.Tokens = answer.tokens;
            // A first init must answer as not returning and with 500 tokens; either deviation, or
            // both, adds one wrong answer.
            WrongAnswers += answer.returning || answer.tokens != 500 ? 1 : 0;
            Players.Add(player);
        }
    }

    private async Task InitAgainAsync(PlayerModel player)
    {
        // An uncertain player must still be answered as returning, but its contents are not
        // compared, because the failed write may or may not be stored.
        if (await CallAsync<InitUserModel, KVT.Response.InitUserModel>(player, new InitUserModel(player.Key, "AntiSocial", Stamp)) is { } answer)
            WrongAnswers += answer.returning && (player.Uncertain || player.Matches(answer)) ? 0 : 1;
    }

    private async Task SaveTokensAsync(PlayerModel player)
    {
        int tokens = random.Next(0, 100_000);
        if (await CallAsync<SaveTokensModel, KVT.Response.Generic>(player, new SaveTokensModel(player.UserId, tokens, Stamp)) is not null)
            player.Tokens = tokens;
    }

    private async Task SaveProgressAsync(PlayerModel player)
    {
        string world = Worlds[random.Next(Worlds.Length)];
        var sent = player.Progress.ToDictionary(StringComparer.Ordinal);
        // The step is -1 to 2, so a level below the known one can be sent: from 2, a step of -1
        // sends 1 and RaiseProgress keeps 2 in the model. A world not yet in the model starts from
        // 0 and is sent, and then expected, even at level 0.
        sent[world] = Math.Clamp(sent.GetValueOrDefault(world) + random.Next(-1, 3), 0, 3); // every world listed has three levels or more
        Progress[] progresses = sent.Select(p => new Progress(p.Key, p.Value)).ToArray();
        if (await CallAsync<SaveProgressesModel, KVT.Response.Generic>(player, new SaveProgressesModel(player.UserId, progresses, Stamp)) is not null)
            player.RaiseProgress(progresses);
    }

    private async Task SaveEventsAsync(PlayerModel? player, string? userId)
    {
        List<StatsEvent> events = Enumerable.Range(0, random.Next(1, 5)).Select(_ => NewEvent()).ToList();
        if (await CallAsync<SaveStatsEvents, KVT.Response.Generic>(player, new SaveStatsEvents(userId, events, Stamp)) is null)
            return;
        // Events without a user belong to no model: only their number is kept, and a GameState
        // event among them sets no best run.
        if (player is null)
        {
            AnonymousEvents += events.Count;
            return;
        }

        player.Events += events.Count;
        foreach (StatsEvent e in events.Where(e => e.name == "GameState"))
        {
            var run = new HighScore(e.event_action!, e.data!.attempts, e.data.token_spent, e.data.elapsed_time, e.data.line_lenght);
            // The lowest elapsed time wins and a tie keeps the earlier run. The whole record is
            // replaced, so its fields come from one and the same run.
            if (!player.BestRuns.TryGetValue(run.world!, out HighScore? best) || run.elapsed_time < best.elapsed_time)
                player.BestRuns[run.world!] = run;
        }
    }

    private async Task SaveDeviceTokenAsync(PlayerModel player)
    {
        // About half the time a token the player already has is sent again; the set, and with it
        // the expected number of rows, must then stay the same.
        string token = player.DeviceTokens.Count > 0 && random.Next(2) == 0 ? player.DeviceTokens.First() : $"device-{player.Key}-{serial++}";
        if (await CallAsync<SaveDeviceToken, KVT.Response.Generic>(player, new SaveDeviceToken(player.UserId, token, Stamp)) is not null)
            player.DeviceTokens.Add(token);
    }

    private async Task RestoreAsync(PlayerModel player)
    {
        int tokens = random.Next(0, 100_000);
        Progress[] progresses = Worlds.Take(random.Next(0, 4)).Select(w => new Progress(w, random.Next(0, 4))).ToArray();
        if (await CallAsync<RestoreUserModel, KVT.Response.InitUserModel>(player, new RestoreUserModel(player.Key, tokens, progresses, Stamp, "GooglePlay")) is { } answer)
        {
            // A restore only raises values, unlike SaveTokensAsync, which overwrites: with 500
            // known, sending 100 leaves 500 and sending 80,000 gives 80,000. The model is updated
            // before the comparison because the answer is expected to show the merged state.
            player.Tokens = Math.Max(player.Tokens, tokens);
            player.RaiseProgress(progresses);
            WrongAnswers += answer.returning && (player.Uncertain || player.Matches(answer)) ? 0 : 1;
        }
    }

    /// <summary>
    /// The three kinds are equally likely. Only the last, whose action is a bare world name, counts
    /// towards the best runs in SaveEventsAsync.
    /// </summary>
    private StatsEvent NewEvent() => random.Next(3) switch
    {
        0 => new StatsEvent("gameplay", "pressed_retry_level50", Stamp, "GameOver", "Linux 6.1", "1.0.0"),
        1 => new StatsEvent("level_stats", Worlds[random.Next(Worlds.Length)] + "/Level1", Stamp, "LevelLogic", "Linux 6.1", "1.0.0",
            new StatsEventData(random.NextSingle() * 25f, random.Next(1, 9), random.Next(2) == 0, random.Next(0, 100), random.NextSingle() * 40f)),
        _ => new StatsEvent("level_stats", Worlds[random.Next(Worlds.Length)], Stamp, "GameState", "Linux 6.1", "1.0.0",
            new StatsEventData(10f + (random.Next(0, 20_000) / 100f), random.Next(3, 40), true, random.Next(0, 300), random.NextSingle() * 200f)),
    };

    private async Task<TResponse?> CallAsync<TRequest, TResponse>(PlayerModel? player, TRequest request)
        where TResponse : class
    {
        byte[] body = codec.EncodeToBytes(request);
        using var content = new ByteArrayContent(body);
        // The clock starts after the encoding and stops before the decoding, so the client's own
        // codec work stays out of the latency.
        long started = Stopwatch.GetTimestamp();
        try
        {
            using HttpResponseMessage response = await http.PostAsync(url, content);
            byte[] answer = await response.Content.ReadAsByteArrayAsync();
            recorder.Record(index, started, Stopwatch.GetTimestamp());
            if (response.StatusCode == HttpStatusCode.OK)
                return codec.Decode<TResponse>(answer);
        }
        catch (HttpRequestException)
        {
        }

        // Reached on a status other than 200, whose latency was still recorded, and on an
        // HttpRequestException, which recorded none. Nothing in this class clears the uncertain
        // mark again.
        Failures++;
        if (player is not null)
            player.Uncertain = true;
        return null;
    }
}
