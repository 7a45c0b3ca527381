/*
 * Checks how UserDataManager gathers statistics events and sends them in one save_events request
 * per 60 seconds of engine time. Started brings up a host with a registered player; a test then
 * stores events, steps the clock past a mark and calls Settle before it looks at the requests.
 * ScriptedHandler records a request before answering it, so a failed upload is counted too.
 * UserDataManager.Instance is shared state and is read only once a host exists.
 */
using KVT.Request;
using Vorna.Game.Data;
using Vorna.Game.Tests.Services;

namespace Vorna.Game.Tests.Data;

/// <summary>The 60-second statistics upload on the engine clock.</summary>
public sealed class StatsUploadTests : IDisposable
{
    private readonly string _folder = TestPlatform.NewFolder();
    private readonly ScriptedHandler _http = new();

    [Fact]
    public void Events_of_one_interval_travel_together_in_order_at_sixty_seconds_and_leave_the_record_and_file()
    {
        using var run = Started();
        var manager = UserDataManager.Instance!;
        manager.StoreStatsEvent("level_stats", "2026-01-01T00:00:01Z", "LevelLogic", "Olim/Level1", new StatsEventData(12.5f, 3, true, 50, 7.25f));
        manager.StoreStatsEvent("gameplay", "2026-01-01T00:00:02Z", "GameOver", "pressed_retry_level50");
        manager.StoreStatsEvent("config", "2026-01-01T00:00:03Z", "Settings", "toggle_music_False");

        // Steps to 59 s on the engine clock whatever start-up used: with 0.5 s gone, it steps 58.5
        // s. The next 1.1 s end near 60.1 s, just past the first upload.
        run.Host.StepSeconds(59f - run.Host.Engine.Time.GameTime);
        Assert.Equal(0, _http.Requests.Count("save_events"));
        run.Host.StepSeconds(1.1f);
        run.Settle();

        Assert.Equal(1, _http.Requests.Count("save_events"));
        var events = _http.Requests.Last("save_events").GetProperty("events").EnumerateArray().ToList();
        Assert.Equal(["Olim/Level1", "pressed_retry_level50", "toggle_music_False"], events.Select(e => e.GetProperty("event_action").GetString()));
        Assert.Equal(12.5f, events[0].GetProperty("data").GetProperty("elapsed_time").GetSingle());
        Assert.Equal(System.Text.Json.JsonValueKind.Null, events[1].GetProperty("data").ValueKind);
        Assert.Equal(["type", "event_action", "event_timestamp", "name", "os", "build_number", "data"], events[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal("1.0.0", events[0].GetProperty("build_number").GetString());
        Assert.Equal("user-1", _http.Requests.Last("save_events").GetProperty("user_id").GetString());
        // Sent events must leave both the record in memory and the save file, or a later start
        // could load them again.
        Assert.Empty(manager.GetUserData()!.events!);
        Assert.Empty(manager.SaveFile.Read().Data!.events!);
    }

    [Fact]
    public void Without_events_nothing_is_sent_and_the_schedule_goes_on()
    {
        using var run = Started();
        // Passes the mark at 60 s with nothing to send. Stepping on to 121 s passes the one at 120
        // s, which shows that an idle interval does not stop the schedule.
        run.Host.StepSeconds(70f);
        Assert.Equal(0, _http.Requests.Count("save_events"));

        UserDataManager.Instance!.StoreStatsEvent("debug", "t", "Main", "ovra_ads_reinitialization");
        run.Host.StepSeconds(121f - run.Host.Engine.Time.GameTime);
        run.Settle();

        Assert.Equal(1, _http.Requests.Count("save_events"));
    }

    [Fact]
    public void An_event_stored_before_the_player_exists_is_dropped()
    {
        using var run = new DataHost(_folder, _http, new FakeGameServices(null));
        var manager = UserDataManager.Instance!;
        // No record exists yet to hold this event, so it is lost without an error; the one stored
        // after registration has settled is sent.
        manager.StoreStatsEvent("gameplay", "t", "TutorialLevelGUI", "tutorial_started");
        manager.InitializeUser(_ => { });
        run.Settle();
        manager.StoreStatsEvent("gameplay", "t", "WelcomeBack", "dismiss_welcome");

        run.Host.StepSeconds(61f);
        run.Settle();

        var events = _http.Requests.Last("save_events").GetProperty("events").EnumerateArray();
        Assert.Equal(["dismiss_welcome"], events.Select(e => e.GetProperty("event_action").GetString()));
    }

    [Fact]
    public void A_failed_upload_loses_its_events_and_sets_the_network_flag()
    {
        using var run = Started();
        var manager = UserDataManager.Instance!;
        foreach (var action in new[] { "a", "b", "c" }) manager.StoreStatsEvent("gameplay", "t", "Main", action);
        // The request is recorded before this throws. A count still at 1 after a second interval
        // with a working network therefore means that the three events were not sent again.
        _http.Answer = _ => throw new HttpRequestException("offline");

        run.Host.StepSeconds(61f);
        run.Settle();
        _http.Answer = null;
        run.Host.StepSeconds(60f);
        run.Settle();

        Assert.Equal(1, _http.Requests.Count("save_events"));
        Assert.Empty(manager.GetUserData()!.events!);
        Assert.Equal(1, run.NetFailure);
    }

    [Fact]
    public void Events_stored_through_the_services_port_reach_the_record()
    {
        using var run = Started();
        var store = run.Platform.Get<Vorna.Game.Services.IStatsEventStore>();
        Assert.Same(UserDataManager.Instance, store);
        store!.StoreStatsEvent("adv", "t", "Store", "completed_watch_adv");
        Assert.Equal("completed_watch_adv", Assert.Single(UserDataManager.Instance!.GetUserData()!.events!).event_action);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Starts signed out and lets the registration settle, which the default script answers with
    /// user-1. Without Settle, a test's first events could come before the player exists and be
    /// dropped.
    /// </summary>
    private DataHost Started()
    {
        var run = new DataHost(_folder, _http, new FakeGameServices(null));
        UserDataManager.Instance!.InitializeUser(_ => { });
        run.Settle();
        return run;
    }
}
