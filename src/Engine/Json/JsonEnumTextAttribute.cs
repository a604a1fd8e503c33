namespace Yarrow.Engine.Json;

/// <summary>
/// On an enum field (or a list, array or dictionary of enums): <see cref="PlainJson"/> writes the value's name
/// instead of its number. Reading accepts both forms either way.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class JsonEnumTextAttribute : Attribute
{
}
