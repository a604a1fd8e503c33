namespace Yarrow.Engine.Json;

/// <summary>
/// On a public field: <see cref="PlainJson"/> neither writes nor reads it (state that lives only while the game
/// runs). Same effect as <see cref="NonSerializedAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class JsonNotStoredAttribute : Attribute
{
}
