namespace Yarrow.Engine.Json;

/// <summary>
/// The one failure of <see cref="PlainJson"/>'s reading: malformed JSON text (lone surrogates, stray bytes, nesting too
/// deep), or text whose shape does not fit the record (wrong kind of value, a number that does not fit, a stored value
/// a converter refuses). Also raised for a type that cannot be written or read at all. The message says where.
/// </summary>
public sealed class PlainJsonException : Exception
{
    /// <summary>A failure whose message says where in the text or type it happened.</summary>
    public PlainJsonException(string message) : base(message) { }

    /// <summary>A failure set off by <paramref name="inner"/> (a converter that threw, a reader error).</summary>
    public PlainJsonException(string message, Exception inner) : base(message, inner) { }
}
