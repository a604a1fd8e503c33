/*
 * Keeps one world's story progress: a state for each chapter ID and the list of current chapters.
 * A load goes through OnLoadNewData or OnLoadOldData; both fill the two collections, add a blank
 * state for table rows without one, and only then announce that loading is done. OnSaveData wraps
 * the same data in the nested stored type, because the live fields are marked as not stored.
 */
using Yarrow.Engine.Json;
using YarrowFrame;

/// <summary>The story of one world: every chapter's state and the current chapter, stored whole.</summary>
[DataStruct("ThreadSaveData")]
public sealed class ThreadSaveData : BaseUserDataEntity
{
    /// <summary>The stored form.</summary>
    public sealed class threadSaveDataSerizlizable
    {
        public Thread_Serializable dicData = new();
        public List<ThreadConfigInfo> _currentThreadList = new();
    }

    public sealed class Thread_Serializable : SerializationDictionary<int, ThreadData>
    {
        public Thread_Serializable() { }
        public Thread_Serializable(Dictionary<int, ThreadData> dic) : base(dic) { }
    }

    [JsonNotStored] public Dictionary<int, ThreadData> _dicData = new();
    [JsonNotStored] public List<ThreadConfigInfo> currentThreadList = new();
    [JsonNotStored] public bool isNewPlayer;

    /// <summary>The chapters' states by ID.</summary>
    public Dictionary<int, ThreadData> dicData => _dicData;

    static ThreadConfig? Table => DBManager.Inst.GetInstanceData<ThreadConfig>();

    public override void OnLoadNewData()
    {
        isNewPlayer = true;
        _dicData = new Dictionary<int, ThreadData>();
        currentThreadList = new List<ThreadConfigInfo>();
        AddMissingRecords();
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not a story record; the store keeps it aside.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        // JSON text that is just null deserializes to null, so it is turned into the same
        // exception type as malformed text.
        var stored = PlainJson.Deserialize<threadSaveDataSerizlizable>(playerJsonStr) ?? throw new PlainJsonException("story text holds no object");
        // Loading makes a new map instead of refilling the old one. ThreadService.Init keeps a
        // reference to this map, so a reference taken before a load no longer sees the story's
        // state.
        _dicData = new Dictionary<int, ThreadData>();
        // A null state becomes a blank one, so readers can use isComplete without a null check.
        foreach (var (id, d) in stored.dicData?.ToDic() ?? new()) _dicData[id] = d ?? new ThreadData();
        currentThreadList = (stored._currentThreadList ?? new()).Where(t => t is not null).ToList();
        // Chapters are stored whole, so a saved copy may hold old texts or targets; the table's
        // row with the same ID replaces it. A chapter whose ID has left the table keeps its stored
        // copy.
        var rows = Table?._data ?? new Dictionary<int, ThreadConfigInfo>();
        // Table changes reach the stored chapter.
        for (int i = 0; i < currentThreadList.Count; i++)
            if (rows.TryGetValue(currentThreadList[i].ID, out var row)) currentThreadList[i] = row;
        if (_dicData.Count != rows.Count)
            foreach (var gone in _dicData.Keys.Where(id => !rows.ContainsKey(id)).ToList()) _dicData.Remove(gone);
        // ThreadService.CheckConditionType marks a chapter complete only if it has a record, so a
        // row new to the table needs one before the checks begin.
        AddMissingRecords();
        SendLoadingCompletedMsg();
    }

    void AddMissingRecords()
    {
        foreach (var id in Table?._data.Keys ?? Enumerable.Empty<int>())
            if (!_dicData.ContainsKey(id)) _dicData[id] = new ThreadData();
    }

    /// <summary>
    /// The stored form gets its own list, but the chapter objects in it are shared with the live
    /// one.
    /// </summary>
    public override object? OnSaveData() =>
        new threadSaveDataSerizlizable { dicData = new Thread_Serializable(_dicData), _currentThreadList = new List<ThreadConfigInfo>(currentThreadList) };
}
