namespace Yarrow.Engine.Json;

/// <summary>The untyped face of a field converter, as <see cref="PlainJson"/> sees it.</summary>
public interface IJsonFieldConverter
{
    /// <summary>Type of the field the converter serves.</summary>
    Type FieldType { get; }

    /// <summary>Plain type the value is stored as; written and read by the usual rules of that type.</summary>
    Type StoredType { get; }

    /// <summary>The stored form of a field value; throwing fails the write with a <see cref="PlainJsonException"/>.</summary>
    object? ToStored(object? value);

    /// <summary>The field value of a stored form, already read as <see cref="StoredType"/>; throwing fails the read with a <see cref="PlainJsonException"/>.</summary>
    object? FromStored(object? stored);
}

/// <summary>
/// Stores a field of type <typeparamref name="TField"/> as a value of the plain type <typeparamref name="TStored"/>
/// (an enum as its number, a flag that is always written false...). The stored value is read by the rules of
/// <typeparamref name="TStored"/> first, so a text of the wrong shape fails before the converter sees it. To reject a
/// stored value, throw (a <see cref="FormatException"/>, say): reading then fails with a <see cref="PlainJsonException"/>.
/// </summary>
public abstract class JsonFieldConverter<TField, TStored> : IJsonFieldConverter
{
    /// <inheritdoc/>
    public Type FieldType => typeof(TField);

    /// <inheritdoc/>
    public Type StoredType => typeof(TStored);

    /// <summary>The stored form of the field's value.</summary>
    public abstract TStored ToStored(TField value);

    /// <summary>The field's value from its stored form (the zero value of <typeparamref name="TStored"/> for a JSON null).</summary>
    public abstract TField FromStored(TStored stored);

    object? IJsonFieldConverter.ToStored(object? value) => ToStored((TField)value!);

    object? IJsonFieldConverter.FromStored(object? stored) => FromStored((TStored)stored!);
}

/// <summary>Stores a field as a JSON string: a number kept as text, an enum kept by its exact name.</summary>
public abstract class JsonTextConverter<T> : JsonFieldConverter<T, string?>
{
    /// <summary>The text stored for the value.</summary>
    public abstract string ToText(T value);

    /// <summary>The value of a stored text; <paramref name="text"/> is null when the stored value is a JSON null.</summary>
    public abstract T FromText(string? text);

    /// <summary>Stores the value as its <see cref="ToText"/> text.</summary>
    public sealed override string? ToStored(T value) => ToText(value);

    /// <summary>Reads the value back through <see cref="FromText"/>.</summary>
    public sealed override T FromStored(string? stored) => FromText(stored);
}
