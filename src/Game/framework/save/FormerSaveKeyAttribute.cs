namespace YarrowFrame;

/// <summary>
/// The type name an entity was once stored under. Its entry is read while the present key is absent and is
/// dropped once the present key is written, so a save made before the rename is not lost.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class FormerSaveKeyAttribute(string typeName) : Attribute
{
    public string TypeName { get; } = typeName;
}
