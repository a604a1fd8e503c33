namespace Yarrow.Engine.Json;

/// <summary>A record that prepares itself before <see cref="PlainJson"/> writes it and tidies up after it is read.</summary>
public interface IJsonHooks
{
    /// <summary>Called just before the record's fields are written.</summary>
    void OnBeforeSerialize();

    /// <summary>Called after every field present in the text has been read (nested records first).</summary>
    void OnAfterDeserialize();
}
