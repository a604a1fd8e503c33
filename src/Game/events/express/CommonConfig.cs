using System.Globalization;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// One Express text table read into columns of cell texts. A row is a position: the first cell of the key column that
/// holds a value gives the row, and every other column is read at that position. Cells stay text.
/// </summary>
public sealed class CommonConfig
{
    const string Placeholder = "ssstr";

    /// <summary>Brackets and braces open at once in a text; the tables nest two, a damaged text is refused past this.</summary>
    public const int MaxDepth = 100;

    readonly Dictionary<string, List<string>> _data = new();

    /// <summary>Column name to its cells in row order.</summary>
    public IReadOnlyDictionary<string, List<string>> Data => _data;

    /// <summary>
    /// Loads the text asset at <paramref name="name"/> and parses it; <paramref name="call"/> gets the columns. Rows are
    /// appended, so every load wants a fresh object. A missing asset is logged and never calls back.
    /// </summary>
    public void Load(string name, Action<Dictionary<string, List<string>>>? call)
    {
        var source = DBManager.Inst.TextSource ?? new AssetsConfigTextSource();
        source.LoadText(name, (text, handle) =>
        {
            TextHandle(text);
            source.Release(handle);
            call?.Invoke(_data);
        }, why => Log.Error("Express table " + name + " could not be loaded: " + why));
    }

    /// <summary>
    /// Parses one line of flat objects into the columns. The text is not trimmed: spaces stay in keys and values.
    /// One pass over the text: the body is what lies between the first "[" of a line and that line's last "]", an
    /// object runs from a "{" to the next "}" that a comma or the body's end follows, a quoted value from ":\"" to
    /// the next quote. A text longer than a table may be, or nesting deeper than <see cref="MaxDepth"/>, is logged
    /// and gives no rows.
    /// </summary>
    public void TextHandle(string text)
    {
        text ??= "";
        if (Refused(text) is { } why)
        {
            Log.Warning("Express table refused: " + why + "; it gives no rows");
            return;
        }
        if (Body(text) is not var (bodyStart, bodyEnd)) return;
        var body = text.AsSpan(bodyStart, bodyEnd - bodyStart);
        // For each place, the first "}" at or after it that a comma or the body's end follows.
        var closes = new int[body.Length + 1];
        closes[body.Length] = -1;
        for (int i = body.Length - 1; i >= 0; i--)
            closes[i] = body[i] == '}' && (i + 1 == body.Length || body[i + 1] == ',') ? i : closes[i + 1];
        int from = 0;
        while (from <= body.Length)
        {
            int open = body[Math.Max(from - 1, 0)..].IndexOf('{');
            if (open < 0) break;
            int start = Math.Max(from - 1, 0) + open + 1;
            int end = start <= body.Length ? closes[start] : -1;
            if (end < 0) break; // no later "{" can close either
            AddObject(body[start..end].ToString());
            from = end == start ? end + 1 : end;
        }
    }

    static string? Refused(string text)
    {
        if (text.Length > TableText.MaxChars) return "longer than " + TableText.MaxChars + " characters";
        int depth = 0;
        foreach (char c in text)
        {
            if (c is '[' or '{')
            {
                if (++depth > MaxDepth) return "nested deeper than " + MaxDepth + " levels";
            }
            else if (c is ']' or '}' && depth > 0) depth--;
        }
        return null;
    }

    // The first line holding a "[" with a "]" after it: from past that "[" to the line's last "]".
    static (int Start, int End)? Body(string text)
    {
        for (int line = 0; line < text.Length;)
        {
            int next = text.IndexOf('\n', line);
            int stop = next < 0 ? text.Length : next;
            var span = text.AsSpan(line, stop - line);
            int open = span.IndexOf('[');
            int close = span.LastIndexOf(']');
            if (open >= 0 && close > open) return (line + open + 1, line + close);
            if (next < 0) break;
            line = next + 1;
        }
        return null;
    }

    void AddObject(string obj)
    {
        // Quoted values may hold commas; they sit out the split as placeholders.
        var quoted = new List<string>();
        var plain = new System.Text.StringBuilder(obj.Length);
        int copied = 0, from = 0;
        while (from <= obj.Length)
        {
            int mark = obj.IndexOf(":\"", Math.Max(from - 2, 0), StringComparison.Ordinal);
            if (mark < 0) break;
            int start = mark + 2;
            int end = obj.IndexOf('"', start);
            if (end < 0) break;
            quoted.Add(obj[start..end]);
            plain.Append(obj, copied, start - copied).Append(Placeholder);
            copied = end;
            from = end == start ? end + 1 : end;
        }
        plain.Append(obj, copied, obj.Length - copied).Replace("\"", "");
        int next = 0;
        foreach (var pair in plain.ToString().Split(','))
        {
            int colon = pair.IndexOf(':');
            if (colon < 0) continue;
            var key = pair[..colon];
            var value = pair[(colon + 1)..];
            if (value == Placeholder) value = next < quoted.Count ? quoted[next++] : "";
            if (!_data.TryGetValue(key, out var column)) _data[key] = column = new List<string>();
            column.Add(value);
        }
    }

    /// <summary>The row whose <paramref name="column"/> first holds <paramref name="value"/>; -1 when none does.</summary>
    public int IndexOf(string column, string value) => _data.TryGetValue(column, out var c) ? c.IndexOf(value) : -1;

    /// <summary>The row from <paramref name="from"/> on whose <paramref name="column"/> first holds <paramref name="value"/>; -1 when none does.</summary>
    public int IndexOf(string column, string value, int from) =>
        _data.TryGetValue(column, out var c) && from >= 0 && from < c.Count ? c.IndexOf(value, from) : -1;

    /// <summary>The cell of <paramref name="column"/> at <paramref name="row"/>; empty when either is missing.</summary>
    public string Get(string column, int row) =>
        _data.TryGetValue(column, out var c) && row >= 0 && row < c.Count ? c[row] : "";

    /// <summary>The cell as a whole number; 0 when it is missing or not one.</summary>
    public int GetInt(string column, int row) => ToInt(Get(column, row));

    /// <summary>The cell as a decimal; 0 when it is missing or not one.</summary>
    public float GetFloat(string column, int row) => ToFloat(Get(column, row));

    /// <summary>The cells of one column; empty when it is missing.</summary>
    public IReadOnlyList<string> Column(string column) => _data.TryGetValue(column, out var c) ? c : [];

    /// <summary>The largest whole number in a column; <paramref name="none"/> when it holds none.</summary>
    public int Max(string column, int none)
    {
        int best = none;
        bool any = false;
        foreach (var cell in Column(column))
            if (int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && (!any || v > best))
            {
                best = v;
                any = true;
            }
        return any ? Math.Max(best, none) : none;
    }

    /// <summary>A comma list of whole numbers.</summary>
    public static List<int> Ints(string cell) => cell.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(ToInt).ToList();

    /// <summary>A comma list of decimals.</summary>
    public static List<float> Floats(string cell) => cell.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(ToFloat).ToList();

    static int ToInt(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v
        : float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? (int)f : 0;

    static float ToFloat(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;
}
