namespace Yarrow.Engine.Json;

/// <summary>On a field: the key <see cref="PlainJson"/> stores it under, where that differs from the field's name.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class JsonKeyAttribute(string key) : Attribute
{
    /// <summary>The stored key.</summary>
    public string Key { get; } = key;
}
