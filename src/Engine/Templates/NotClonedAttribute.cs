namespace Yarrow.Engine.Templates;

/// <summary>
/// On a component property: a copy of the object does not copy it. For properties whose getter answers with another
/// member's value when unset, so copying them would pin that value on the copy.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class NotClonedAttribute : Attribute
{
}
