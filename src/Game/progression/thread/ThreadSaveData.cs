namespace YarrowFrame;

// Scaffolding until story threads are built: the fields the red dots read. Not registered, so no thread runs yet.
/// <summary>The story threads under way.</summary>
public sealed class ThreadSaveData : BaseUserDataEntity
{
    public List<ThreadConfigInfo> currentThreadList = new();
    public Dictionary<int, ThreadData> dicData = new();

    public override void OnLoadNewData() => SendLoadingCompletedMsg();

    public override void OnLoadOldData(string playerJsonStr) => SendLoadingCompletedMsg();

    public override object? OnSaveData() => null;
}

/// <summary>A thread under way.</summary>
public sealed class ThreadConfigInfo
{
    public int ID;
}

/// <summary>The state of one thread.</summary>
public sealed class ThreadData
{
    public bool isComplete;
}
