namespace YarrowFrame;

/// <summary>What a save entity publishes when its stored data are loaded.</summary>
public sealed class LoadingState
{
    public Type? _type;
    public bool _LoadingCompleted;
}
