namespace YarrowFrame;

/// <summary>The state of one chapter.</summary>
public sealed class ThreadData
{
    /// <summary>The condition was met while the chapter was current; stays set.</summary>
    public bool isComplete;
    public int ThreadID;
    public double progress;
}
