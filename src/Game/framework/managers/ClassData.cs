namespace YarrowFrame;

/// <summary>A class registered with a manager and its registry attribute.</summary>
public sealed class ClassData
{
    public ManagerAttribute? Attribute { get; set; }
    public Type? Type { get; set; }
}
