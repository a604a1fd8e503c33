/*
 * Runs the statistics queue end to end against a loopback HTTP server. Records enter through the
 * static SetQueue calls, a native message or hand-written preferences; frames then move them into
 * the store and out to the server. The checks compare what the server unpacked with what the store
 * still holds. Tests hold sending back by making the network probe answer false, and let it go by
 * answering true. The server's handler and the tests share the received queue and a one-shot
 * refusal flag.
 */
using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Sdk;

public sealed class QueueTests : IDisposable
{
    /// <summary>
    /// Built before the constructor body runs, so its reset of GameServerHost comes before the
    /// loopback address is set.
    /// </summary>
    readonly SdkFixture _f = new();
    readonly LoopbackServer _server;
    readonly ConcurrentQueue<JsonObject> _received = new();
    /// <summary>
    /// Set to 1 to refuse one request; the handler swaps it back to 0, so the retry is accepted.
    /// </summary>
    volatile int _refuseNext;
    StatisticsService? _service;

    static string Key => SdkSettings.DesKeyHead + SdkSettings.DesKeyTail;
    internal const string ListKey = "YarrowFrame.StatisticsData";

    public QueueTests()
    {
        _server = new LoopbackServer(r =>
        {
            // Recorded before the answer goes out, so a refused attempt counts as received too.
            var env = TestEnvelope.UnpackObject(r.Body, Key);
            _received.Enqueue(env);
            bool refuse = Interlocked.Exchange(ref _refuseNext, 0) == 1;
            // A refusal is still HTTP 200; only the result inside the packed body tells it apart.
            return LoopbackServer.Text(200, TestEnvelope.Pack(refuse ? "{\"result\":0}" : "{\"result\":1}", Key));
        });
        SdkSettings.GameServerHost = _server.Url;
    }

    public void Dispose()
    {
        // The sender stops first, while the runner and store still exist; the server it talks to
        // goes last.
        _service?.Dispose();
        _f.Dispose();
        _server.Dispose();
    }

    StatisticsService StartService()
    {
        // Keeps two services from working on one store. The restart test has already disposed its
        // service here, so Dispose must tolerate a second call.
        _service?.Dispose();
        return _service = Started();
    }

    // A service on fresh saves, started as the game starts it.
    internal static StatisticsService Started()
    {
        GameWorld.FreshSaves(typeof(StatisticsData)).BroadcastingStation().Subscribe(_ => { });
        var service = new StatisticsService();
        service.Init();
        service.OnStart();
        return service;
    }

    /// <summary>
    /// The saved list's own key starts differently, so it is not counted as a record.
    /// </summary>
    internal static List<string> StoredKeys() => Prefs.Keys.Where(k => k.StartsWith(StatisticsService.KeyPrefix, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Reads the stored text, not the live service; a null result or null list counts as empty.
    /// </summary>
    internal static List<string> SavedList() =>
        Yarrow.Engine.Json.PlainJson.Deserialize<StatisticsData>(Prefs.GetString(ListKey))?.statisticsIdList ?? [];

    /// <summary>
    /// The funcID travels as requestId, outside the data: event "a" under 115 reads
    /// 115:{"eventType":"a"}.
    /// </summary>
    string[] ReceivedData() => _received.Select(e => $"{e["requestId"]}:{SdkJson.Text(e["data"])}").ToArray();

    [Theory]
    [InlineData(false, false, 0)] // no server address: never asked
    [InlineData(true, false, 0)]  // nothing queued: never asked
    [InlineData(true, true, 1)]   // asked once over 20 quick frames: the answer is held for a second
    public void The_queue_asks_the_network_state_only_when_it_could_send_and_at_most_once_a_second(bool server, bool queued, int asks)
    {
        if (!server) SdkSettings.GameServerHost = "";
        var service = StartService();
        int probes = 0;
        // Answering false keeps the record queued, so asking on every frame would give 20 probes
        // instead of 1.
        NetworkState.Probe = () => { probes++; return false; };
        if (queued) StatisticsService.SetQueue_115("a", null, -3);
        _f.Runner.Frames(20);
        Assert.Equal(asks, probes);
    }

    [Fact]
    public void Records_are_stored_one_per_frame_and_sent_in_order_one_at_a_time()
    {
        var service = StartService();
        NetworkState.Probe = static () => false;
        // A null way and a num of -3 are left out of the data sent; "w" and 2 appear in it.
        StatisticsService.SetQueue_115("a", null, -3);
        StatisticsService.SetQueue_115("b", "w", 2);
        StatisticsService.SetQueue_116(new JsonObject { ["lv"] = 3 });
        // Each frame moves one record from the temporary queue to the store: after frame 1, one is
        // stored and two wait.
        for (int i = 1; i <= 3; i++)
        {
            _f.Runner.Frame();
            Assert.Equal(i, StoredKeys().Count);
            Assert.Equal(3 - i, StatisticsService.tempQueue_string.Count);
        }
        // The list that names each record is in the store with it, before any autosave.
        Assert.Equal(service.statisticsList, SavedList());

        NetworkState.Probe = static () => true;
        Assert.True(_f.PumpUntil(() => StoredKeys().Count == 0));
        Assert.Equal(
            ["115:{\"eventType\":\"a\"}", "115:{\"eventType\":\"b\",\"way\":\"w\",\"num\":2}", "116:{\"gameStatData\":{\"lv\":3}}"],
            ReceivedData());
        Assert.Empty(SavedList());
    }

    [Fact]
    public void A_refused_record_stays_at_the_head_and_goes_again_after_five_seconds()
    {
        StartService();
        _refuseNext = 1;
        StatisticsService.SetQueue_115("open", null, -3);
        StatisticsService.SetQueue_115("next", null, -3);
        // The request is recorded before its answer is handled, so the count alone could start the
        // clock too early.
        Assert.True(_f.PumpUntil(() => _received.Count == 1 && _service!.HasRetryPending));
        _f.Runner.Seconds(4.8);
        Assert.Single(_received);
        Assert.Equal(2, StoredKeys().Count);

        // 4.8 + 0.3 = 5.1 seconds, just past the five-second wait.
        _f.Runner.Seconds(0.3);
        Assert.True(_f.PumpUntil(() => StoredKeys().Count == 0));
        Assert.Equal(["115:{\"eventType\":\"open\"}", "115:{\"eventType\":\"open\"}", "115:{\"eventType\":\"next\"}"], ReceivedData());
    }

    [Fact]
    public void After_a_restart_the_saved_list_is_sent_in_order_and_a_vanished_record_is_skipped()
    {
        StartService();
        NetworkState.Probe = static () => false;
        foreach (var e in new[] { "first", "second", "third" }) StatisticsService.SetQueue_115(e, null, -3);
        _f.Runner.Frames(3);
        var keys = SavedList();
        Assert.Equal(3, keys.Count);
        _service!.Dispose();
        // The saved list still names this id, but its record is gone.
        Prefs.DeleteKey(keys[1]);
        _f.ReopenStore();

        NetworkState.Probe = static () => true;
        StartService();
        // The vanished id has no stored record, so only the list can show that it was cleared.
        Assert.True(_f.PumpUntil(() => StoredKeys().Count == 0 && SavedList().Count == 0));
        Assert.Equal(["115:{\"eventType\":\"first\"}", "115:{\"eventType\":\"third\"}"], ReceivedData());
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public void An_unreadable_stored_record_is_dropped_and_the_queue_moves_on(string stored)
    {
        // The bad record stands first in the list, so it would block the good one if it were kept.
        Prefs.SetString("statistics_bad", stored);
        Prefs.SetString("statistics_good", "{\"funcID\":115,\"eventType\":\"ok\"}");
        Prefs.SetString(ListKey, "{\"statisticsIdList\":[\"statistics_bad\",\"statistics_good\"]}");
        StartService();
        Assert.True(_f.PumpUntil(() => StoredKeys().Count == 0));
        Assert.Equal(["115:{\"eventType\":\"ok\"}"], ReceivedData());
        Assert.False(Prefs.HasKey("statistics_bad"));
        Assert.True(_f.Logs.Contains("unreadable record statistics_bad dropped"));
    }

    [Fact]
    public void Stored_records_that_no_list_names_are_removed_at_start()
    {
        Prefs.SetString("statistics_orphan", "{\"funcID\":115,\"eventType\":\"lost\"}");
        Prefs.SetString("statistics_kept", "{\"funcID\":115,\"eventType\":\"kept\"}");
        Prefs.SetString(ListKey, "{\"statisticsIdList\":[\"statistics_kept\"]}");
        // Offline and with no frame run, so only the start itself can have removed the orphan.
        NetworkState.Probe = static () => false;
        StartService();
        Assert.Equal(["statistics_kept"], StoredKeys());
    }

    [Fact]
    public void Push_records_come_from_the_push_table_and_unknown_ids_add_nothing()
    {
        StatisticsService.pushConfigDic[3] = new PushConfig.Json_PushConfig { ID = 3, Type = "offline", Title = "t_key", Content = "c_key" };
        // The brackets prove that title and content went through the text lookup.
        StatisticsService.PushText = k => "<" + k + ">";
        StatisticsService.SetQueue_Push(9, 60);
        Assert.Empty(StatisticsService.tempQueue_string);
        StatisticsService.SetQueue_Push(3, 60);
        // Compared as whole text, so field order matters too.
        Assert.Equal("{\"type\":\"offline\",\"title\":\"<t_key>\",\"content\":\"<c_key>\",\"delaySecond\":60,\"funcID\":118}",
            Assert.Single(StatisticsService.tempQueue_string));
    }

    [Fact]
    public void The_push_table_keeps_the_first_row_of_an_id_and_logs_an_unreadable_text()
    {
        var table = new PushConfig("{\"config\":[{\"ID\":1,\"Type\":\"a\"},{\"ID\":1,\"Type\":\"b\"},{\"ID\":2,\"Type\":\"c\"}]}");
        Assert.Equal(["a", "c"], table.pushConfigDic_Data.Values.Select(r => r.Type));
        // Valid JSON without a config and broken JSON both give an empty table instead of
        // throwing.
        Assert.Empty(new PushConfig("{\"other\":1}").pushConfigDic_Data);
        Assert.Empty(new PushConfig("{{{").pushConfigDic_Data);
        Assert.Equal(2, _f.Logs.Lines.Count(l => l.Line.Contains("推送json表读取失败")));
    }

    [Fact]
    public void Without_a_server_address_records_are_dropped_and_nothing_is_stored()
    {
        SdkSettings.GameServerHost = "";
        StartService();
        StatisticsService.SetQueue_115("x", null, -3);
        StatisticsService.SetQueue_115("y", null, -3);
        _f.Runner.Frames(5);
        Assert.Empty(StoredKeys());
        Assert.Empty(_received);
        // Two records are dropped, but the notice is logged once.
        Assert.Single(_f.Logs.Lines, l => l.Line.Contains("no game server configured; queued records are dropped"));
    }

    [Fact]
    public void A_record_from_the_native_side_reaches_the_server()
    {
        _f.InstallNative();
        _f.StartBridge();
        StartService();
        _f.Receive("{\"function\":\"receivedAdMsg\",\"msgType\":9,\"requestId\":112,\"data\":{\"type\":\"mail\",\"mailId\":\"7\",\"mailStatus\":1}}");
        // The store is also empty before the record arrives, so the received count must be checked
        // as well.
        Assert.True(_f.PumpUntil(() => _received.Count == 1 && StoredKeys().Count == 0));
        Assert.Equal(["112:{\"type\":\"mail\",\"mailId\":\"7\",\"mailStatus\":1}"], ReceivedData());
    }
}
