using System.Text;

namespace Yarrow.Engine.Assets;

/// <summary>A file's contents as text and as bytes (configuration tables, language tables, settings).</summary>
public sealed class TextAsset
{
    string? _text;

    /// <summary>A text asset over raw file bytes; <see cref="Text"/> decodes them on first use.</summary>
    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    /// <summary>A text asset made in code; <see cref="Bytes"/> is the UTF-8 of the text.</summary>
    public TextAsset(string name, string text)
    {
        Name = name;
        _text = text;
        Bytes = Encoding.UTF8.GetBytes(text);
    }

    /// <summary>The address (or the name given in code).</summary>
    public string Name { get; }

    /// <summary>The file's bytes as read, byte-order mark included.</summary>
    public byte[] Bytes { get; }

    /// <summary>The bytes read as UTF-8 (a byte-order mark is dropped).</summary>
    public string Text => _text ??= Decode(Bytes);

    internal static string Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    /// <summary>The text.</summary>
    public override string ToString() => Text;
}
