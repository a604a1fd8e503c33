namespace YarrowFrame;

/// <summary>
/// A static that needs no reset between runs: a cache or shared object that holds no game state. The reason is
/// required so that a reader sees why it may outlive a fresh start.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
internal sealed class StaticCacheAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
