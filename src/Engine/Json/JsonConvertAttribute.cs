namespace Yarrow.Engine.Json;

/// <summary>
/// On a field: its value is stored in another form, made by the named converter type (a
/// <see cref="JsonFieldConverter{TField, TStored}"/> or <see cref="JsonTextConverter{T}"/> with a public
/// parameterless constructor, whose field type is the field's type).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class JsonConvertAttribute(Type converterType) : Attribute
{
    /// <summary>The converter type named on the field.</summary>
    public Type ConverterType { get; } = converterType;
}
