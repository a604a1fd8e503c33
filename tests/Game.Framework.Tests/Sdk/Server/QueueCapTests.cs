using System.Text.Json.Nodes;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Sdk;

/// <summary>
/// The request queue while the server stays out of reach: it keeps at most its cap of records, the newest, dropping
/// the oldest waiting one from the store, the list and the queue together (never the one being sent), with a log line.
/// </summary>
public sealed class QueueCapTests : IDisposable
{
    readonly SdkFixture _f = new();
    StatisticsService? _service;

    public QueueCapTests() => SdkSettings.GameServerHost = "http://127.0.0.1:9";

    public void Dispose()
    {
        _service?.Dispose();
        _f.Dispose();
    }

    StatisticsService StartService() => _service = QueueTests.Started();

    static List<string> StoredKeys() => QueueTests.StoredKeys();

    static List<string> SavedList() => QueueTests.SavedList();

    static string Event(string key) => JsonNode.Parse(Prefs.GetString(key))!["eventType"]!.GetValue<string>();

    [Theory]
    [InlineData(0, false)] // just full: nothing dropped
    [InlineData(5, false)]
    [InlineData(5, true)] // the head is on its way: the one behind it goes
    public void Past_the_cap_the_oldest_waiting_record_goes_from_store_list_and_queue(int beyond, bool headSending)
    {
        var service = StartService();
        NetworkState.Probe = static () => false;
        for (int i = 0; i < StatisticsService.MaxStoredRecords; i++) service.EnQueue($"{{\"funcID\":115,\"eventType\":\"e{i}\"}}");
        if (headSending)
        {
            service.isLoading = true;
            service.currentKey = service.statisticsList[0];
        }
        using var log = new LogCapture();
        for (int i = 0; i < beyond; i++) service.EnQueue($"{{\"funcID\":115,\"eventType\":\"new{i}\"}}");

        var list = service.statisticsList;
        Assert.Equal(StatisticsService.MaxStoredRecords, list.Count);
        Assert.Equal(list, service.statisticsQueue.ToList());
        Assert.Equal(list, SavedList());
        Assert.Equal(list.Order(), StoredKeys().Order());
        var expected = Enumerable.Range(0, StatisticsService.MaxStoredRecords).Select(i => $"e{i}")
            .Concat(Enumerable.Range(0, beyond).Select(i => $"new{i}")).ToList();
        if (headSending) expected = expected.Take(1).Concat(expected.Skip(1 + beyond)).ToList();
        else expected = expected.Skip(beyond).ToList();
        Assert.Equal(expected, list.Select(Event));
        Assert.Equal(beyond > 0 ? 1 : 0, log.Sink.Lines.Count(l => l.Level == Yarrow.Engine.Diagnostics.LogLevel.Warning && l.Line.Contains("request queue", StringComparison.Ordinal)));
    }
}
