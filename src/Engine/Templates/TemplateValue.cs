using System.Globalization;

namespace Yarrow.Engine.Templates;

/// <summary>The shape of a <see cref="TemplateValue"/>.</summary>
public enum TemplateValueKind
{
    /// <summary>An empty value, or an unquoted "~" or "null".</summary>
    Null,

    /// <summary>A single text; numbers and flags are scalars too.</summary>
    Scalar,

    /// <summary>A list of values.</summary>
    Sequence,

    /// <summary>Keys with values, in written order.</summary>
    Map,
}

/// <summary>
/// A raw value of a template file as written: a scalar, a list or a map, with its line for error messages.
/// Tools (the binding generator, previews) and <see cref="ITemplateReceiver"/> components read these.
/// </summary>
public sealed class TemplateValue
{
    static readonly IReadOnlyList<TemplateValue> _noItems = [];
    static readonly IReadOnlyList<KeyValuePair<string, TemplateValue>> _noEntries = [];

    TemplateValue(TemplateValueKind kind, string? scalar, bool quoted, IReadOnlyList<TemplateValue>? items,
        IReadOnlyList<KeyValuePair<string, TemplateValue>>? entries, int line, int column)
    {
        Kind = kind;
        Scalar = scalar;
        Quoted = quoted;
        Items = items ?? _noItems;
        Entries = entries ?? _noEntries;
        Line = line;
        Column = column;
    }

    /// <summary>A null value.</summary>
    public static TemplateValue Null(int line = 0, int column = 0) => new(TemplateValueKind.Null, null, false, null, null, line, column);

    /// <summary>A scalar; <paramref name="quoted"/> marks it as text that never reads as null or a number.</summary>
    public static TemplateValue Text(string text, bool quoted = false, int line = 0, int column = 0) =>
        new(TemplateValueKind.Scalar, text, quoted, null, null, line, column);

    /// <summary>A sequence of the items.</summary>
    public static TemplateValue List(IReadOnlyList<TemplateValue> items, int line = 0, int column = 0) =>
        new(TemplateValueKind.Sequence, null, false, items, null, line, column);

    /// <summary>A map of the entries, kept in the given order.</summary>
    public static TemplateValue Map(IReadOnlyList<KeyValuePair<string, TemplateValue>> entries, int line = 0, int column = 0) =>
        new(TemplateValueKind.Map, null, false, null, entries, line, column);

    /// <summary>Which of scalar, list, map or null this is.</summary>
    public TemplateValueKind Kind { get; }

    /// <summary>The text of a scalar; null for other kinds.</summary>
    public string? Scalar { get; }

    /// <summary>Whether the scalar was written in quotes (then it is always text, never null or a number).</summary>
    public bool Quoted { get; }

    /// <summary>The items of a sequence; empty for other kinds.</summary>
    public IReadOnlyList<TemplateValue> Items { get; }

    /// <summary>The entries of a map in written order; empty for other kinds.</summary>
    public IReadOnlyList<KeyValuePair<string, TemplateValue>> Entries { get; }

    /// <summary>1-based line in the file (0 when made in code).</summary>
    public int Line { get; }

    /// <summary>1-based column in the file (0 when made in code).</summary>
    public int Column { get; }

    /// <summary>Whether this is a null value.</summary>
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

    /// <summary>The scalar read as an invariant-culture float; false for other kinds and for text that is not a number.</summary>
    public bool TryGetFloat(out float value) =>
        float.TryParse(Scalar, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && Kind == TemplateValueKind.Scalar;

    /// <summary>A compact one-line rendering for messages: scalars as written, lists in [], maps in {}.</summary>
    public override string ToString() => Kind switch
    {
        TemplateValueKind.Null => "null",
        TemplateValueKind.Scalar => Scalar!,
        TemplateValueKind.Sequence => "[" + string.Join(", ", Items) + "]",
        _ => "{" + string.Join(", ", Entries.Select(e => e.Key + ": " + e.Value)) + "}",
    };
}
