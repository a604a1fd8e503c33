using System.Globalization;

namespace Yarrow.Engine.Templates;

public enum TemplateValueKind { Null, Scalar, Sequence, Map }

/// <summary>
/// A raw value of a template file as written: a scalar, a list or a map, with its line for error messages.
/// Tools (the binding generator, previews) and <see cref="ITemplateReceiver"/> components read these.
/// </summary>
public sealed class TemplateValue
{
    static readonly IReadOnlyList<TemplateValue> NoItems = [];
    static readonly IReadOnlyList<KeyValuePair<string, TemplateValue>> NoEntries = [];

    TemplateValue(TemplateValueKind kind, string? scalar, bool quoted, IReadOnlyList<TemplateValue>? items,
        IReadOnlyList<KeyValuePair<string, TemplateValue>>? entries, int line, int column)
    {
        Kind = kind;
        Scalar = scalar;
        Quoted = quoted;
        Items = items ?? NoItems;
        Entries = entries ?? NoEntries;
        Line = line;
        Column = column;
    }

    public static TemplateValue Null(int line = 0, int column = 0) => new(TemplateValueKind.Null, null, false, null, null, line, column);

    public static TemplateValue Text(string text, bool quoted = false, int line = 0, int column = 0) =>
        new(TemplateValueKind.Scalar, text, quoted, null, null, line, column);

    public static TemplateValue List(IReadOnlyList<TemplateValue> items, int line = 0, int column = 0) =>
        new(TemplateValueKind.Sequence, null, false, items, null, line, column);

    public static TemplateValue Map(IReadOnlyList<KeyValuePair<string, TemplateValue>> entries, int line = 0, int column = 0) =>
        new(TemplateValueKind.Map, null, false, null, entries, line, column);

    public TemplateValueKind Kind { get; }

    /// <summary>The text of a scalar; null for other kinds.</summary>
    public string? Scalar { get; }

    /// <summary>Whether the scalar was written in quotes (then it is always text, never null or a number).</summary>
    public bool Quoted { get; }

    public IReadOnlyList<TemplateValue> Items { get; }
    public IReadOnlyList<KeyValuePair<string, TemplateValue>> Entries { get; }

    /// <summary>1-based line in the file (0 when made in code).</summary>
    public int Line { get; }
    public int Column { get; }

    public bool IsNull => Kind == TemplateValueKind.Null;

    /// <summary>The value under a key of a map, or null.</summary>
    public TemplateValue? this[string key]
    {
        get
        {
            foreach (var e in Entries)
                if (e.Key == key) return e.Value;
            return null;
        }
    }

    public bool TryGetFloat(out float value) =>
        float.TryParse(Scalar, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && Kind == TemplateValueKind.Scalar;

    public override string ToString() => Kind switch
    {
        TemplateValueKind.Null => "null",
        TemplateValueKind.Scalar => Scalar!,
        TemplateValueKind.Sequence => "[" + string.Join(", ", Items) + "]",
        _ => "{" + string.Join(", ", Entries.Select(e => e.Key + ": " + e.Value)) + "}",
    };
}
