namespace Yarrow.Engine.Json;

/// <summary>Malformed JSON text, or text whose shape does not fit the record; the message says where.</summary>
public sealed class PlainJsonException : Exception
{
    public PlainJsonException(string message) : base(message) { }

    public PlainJsonException(string message, Exception inner) : base(message, inner) { }
}
