using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;
using Yarrow.Engine.Storage;

namespace YarrowFrame;

/// <summary>
/// The persistent queue of game-server records: added at any time, stored one per frame under "statistics_" keys,
/// sent one at a time in order and retried every 5 seconds until the server accepts them. A stored record that
/// cannot be sent (gone, empty, not a JSON object) is dropped so the queue never jams.
/// </summary>
[Observer("StatisticsService")]
public class StatisticsService : BaseGameService
{
    public const string KeyPrefix = "statistics_";
    const double RetrySeconds = 5;

    /// <summary>
    /// Records kept waiting at most (some 16 hours of base statistics): a server out of reach for days, or one
    /// record refused for ever, would otherwise have the queue, its list in the save and the store grow without end.
    /// Past it the oldest waiting record is dropped, logged.
    /// </summary>
    public const int MaxStoredRecords = 1000;

    int _dropped;

    static Queue<string>? _tempQueue;
    static bool _reportedNoServer;

    /// <summary>Records added but not yet stored (memory only).</summary>
    public static Queue<string> tempQueue_string => _tempQueue ??= new Queue<string>();

    public static Dictionary<int, PushConfig.Json_PushConfig> pushConfigDic = new();
    public static bool isTest;

    /// <summary>The text of a language key of the System table in the current language (the key itself when missing).</summary>
    public static Func<string, string> PushText { get; set; } = KeyAsText;

    static string KeyAsText(string key) => key;

    static StatisticsService() => StaticState.Register(typeof(StatisticsService), ResetStaticsForTests);

    public Queue<string> statisticsQueue = new();
    public List<string> statisticsList = new();
    public StatisticsData? statisticsData;
    public string? currentKey;
    public bool isLoading;
#pragma warning disable IDE1006 // the game's design names this field
    IDisposable? retry;
#pragma warning restore IDE1006

    WorldCount _dataWorld = WorldCount.normal;
    readonly CompositeDisposable _workers = new();

    // ----- entry points -----

    public static void SetQueue_115(string eventType, string? way, int num)
    {
        var record = HttpsProcessing.BehaviourData(eventType, way, num);
        record.Insert(0, "funcID", 115);
        var text = SdkJson.Text(record);
        if (isTest) Log.Error("用户行为数据: " + text);
        EnTempQueue(text);
    }

    public static void SetQueue_116(JsonObject jsonObject)
    {
        var record = new JsonObject { ["funcID"] = 116, ["gameStatData"] = SdkJson.Clone(jsonObject) };
        var text = SdkJson.Text(record);
        if (isTest) Log.Error("用户基础数据: " + text);
        EnTempQueue(text);
    }

    public static void SetQueue_112(JsonObject jsonObject) => SetQueue(112, jsonObject);

    public static void SetQueue(int requestId, JsonObject jsonObject)
    {
        var record = SdkJson.Clone(jsonObject);
        record["funcID"] = requestId;
        EnTempQueue(SdkJson.Text(record));
    }

    public static void SetQueue_Push(int pushID, int delaySecond)
    {
        if (!pushConfigDic.TryGetValue(pushID, out var row)) return;
        var record = new JsonObject
        {
            ["type"] = row.Type ?? "",
            ["title"] = PushText(row.Title ?? ""),
            ["content"] = PushText(row.Content ?? ""),
            ["delaySecond"] = delaySecond,
            ["funcID"] = 118,
        };
        EnTempQueue(SdkJson.Text(record));
    }

    public static void EnTempQueue(string json) => tempQueue_string.Enqueue(json);

    // ----- lifecycle -----

    public override void Init()
    {
        isTest = SdkSettings.ShowUserBuriedPoint();
        statisticsQueue ??= new Queue<string>();
        statisticsList ??= new List<string>();
        _dataWorld = UserDataManager.Inst.CurrentWorld;
        statisticsData = UserDataManager.Inst.GetInstanceData<StatisticsData>(_dataWorld);
        if (statisticsData is null)
        {
            Log.Error("StatisticsData missing; queued records live for this run only");
            statisticsData = new StatisticsData();
        }
        if (DBManager.Inst.AllConfigData.TryGetValue(typeof(PushConfig), out var table) && table is PushConfig push)
            pushConfigDic = push.pushConfigDic_Data;
        statisticsData.statisticsIdList ??= new List<string>();
        statisticsList = statisticsData.statisticsIdList;
        InitQueue();
        RemoveOrphans();
    }

    public override void OnStart()
    {
        _workers.Add(Observable.EveryUpdate().Subscribe(_ => StoreWorker()));
        _workers.Add(Observable.EveryUpdate().Subscribe(_ => SendWorker()));
    }

    public override void OnServiceDisable() { }

    public override void Dispose()
    {
        _workers.Dispose();
        retry?.Dispose();
        retry = null;
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    public void InitQueue()
    {
        statisticsQueue.Clear();
        foreach (var key in statisticsList) statisticsQueue.Enqueue(key);
    }

    /// <summary>Stored records that no key list names can never be sent; they are removed at start.</summary>
    void RemoveOrphans()
    {
        var listed = new HashSet<string>(statisticsList);
        var orphans = Prefs.Keys.Where(k => k.StartsWith(KeyPrefix, StringComparison.Ordinal) && !listed.Contains(k)).ToList();
        if (orphans.Count == 0) return;
        Prefs.Batch(() =>
        {
            foreach (var k in orphans) Prefs.DeleteKey(k);
        });
        Log.Warning($"request queue: {orphans.Count} stored record(s) without a list entry removed");
    }

    // ----- workers -----

    void StoreWorker()
    {
        if (tempQueue_string.Count == 0) return;
        var json = tempQueue_string.Dequeue();
        if (HttpsProcessing.serverInterface.Length == 0)
        {
            // No game server in this build: nothing could ever accept the record.
            if (!_reportedNoServer)
            {
                _reportedNoServer = true;
                Log.Info("no game server configured; queued records are dropped");
            }
            return;
        }
        EnQueue(json);
    }

    public void EnQueue(string json)
    {
        var key = GetId();
        var dropped = statisticsList.Count >= MaxStoredRecords ? DropOldestWaiting() : null;
        statisticsList.Add(key);
        statisticsQueue.Enqueue(key);
        // The record, the one it pushed out and the list that names them are written in one transaction.
        Prefs.Batch(() =>
        {
            if (dropped is not null && Prefs.HasKey(dropped)) Prefs.DeleteKey(dropped);
            Prefs.SetString(key, json);
            SaveList();
        });
    }

    // The oldest record not on its way to the server now, off the list and the queue; null when there is none.
    string? DropOldestWaiting()
    {
        int at = isLoading && statisticsList.Count > 0 && statisticsList[0] == currentKey ? 1 : 0;
        if (at >= statisticsList.Count) return null;
        var key = statisticsList[at];
        statisticsList.RemoveAt(at);
        statisticsQueue = new Queue<string>(statisticsQueue.Where(k => k != key));
        if (_dropped++ % 100 == 0)
            Log.Warning($"request queue: {MaxStoredRecords} records wait for the server; the oldest waiting is dropped for each new one ({_dropped} so far)");
        return key;
    }

    public string GetId() => KeyPrefix + Guid.NewGuid().ToString("D");

    public string? PeekQueue() => statisticsQueue.Count > 0 ? statisticsQueue.Peek() : null;

    void SendWorker()
    {
        // The cheap tests first: the network state is asked only when there is something to send and somewhere to send it.
        if (isLoading || HttpsProcessing.serverInterface.Length == 0) return;
        var head = PeekQueue();
        if (head is null || !NetworkState.IsAvailable) return;
        currentKey = head;
        if (!Prefs.HasKey(currentKey))
        {
            statisticsList.Remove(currentKey);
            statisticsQueue.Dequeue();
            Prefs.Batch(SaveList);
            return;
        }
        var text = Prefs.GetString(currentKey);
        var record = SdkJson.ParseObject(text, "queued record " + currentKey, quiet: true);
        if (record is null)
        {
            Log.Error($"request queue: unreadable record {currentKey} dropped");
            DeQueue(currentKey, true);
            return;
        }
        Send(currentKey, record);
    }

    // Apart from the checks above: the answer's captured key would make every frame's call allocate its closure.
    void Send(string key, System.Text.Json.Nodes.JsonObject record)
    {
        isLoading = true;
        int requestId = SdkJson.GetInt(record, "funcID");
        record.Remove("funcID");
        HttpsProcessing.SetServerInfo(requestId, record, info =>
        {
            if (info is not null)
            {
                DeQueue(key, true);
                isLoading = false;
            }
            else Retry();
        });
    }

    /// <summary>Takes the head record off the queue, its key off the list and (when it has one) its stored value away.</summary>
    public void DeQueue(string key, bool isHasKey)
    {
        statisticsList.Remove(key);
        if (statisticsQueue.Count > 0 && statisticsQueue.Peek() == key) statisticsQueue.Dequeue();
        Prefs.Batch(() =>
        {
            if (isHasKey) Prefs.DeleteKey(key);
            SaveList();
        });
    }

    /// <summary>A failed send is waiting out its retry delay.</summary>
    public bool HasRetryPending => retry is not null;

    public void Retry()
    {
        retry?.Dispose();
        retry = Observable.Timer(TimeSpan.FromSeconds(RetrySeconds)).Subscribe(_ =>
        {
            isLoading = false;
            retry?.Dispose();
            retry = null;
        });
    }

    void SaveList()
    {
        if (statisticsData is null) return;
        Prefs.SetString(UserDataManager.SaveKey(typeof(StatisticsData), _dataWorld), PlainJson.Serialize(statisticsData.OnSaveData()));
    }

    internal static void ResetStaticsForTests()
    {
        _tempQueue = null;
        pushConfigDic = new Dictionary<int, PushConfig.Json_PushConfig>();
        isTest = false;
        _reportedNoServer = false;
        PushText = KeyAsText;
    }
}
