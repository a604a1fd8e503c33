using System.Globalization;
using System.Text.RegularExpressions;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// One Express text table read into columns of cell texts. A row is a position: the first cell of the key column that
/// holds a value gives the row, and every other column is read at that position. Cells stay text.
/// </summary>
public sealed class CommonConfig
{
    [StaticCache("a fixed pattern, compiled once")]
    static readonly Regex _body = new(@"(?i)(?<=\[)(.*)(?=\])");
    [StaticCache("a fixed pattern, compiled once")]
    static readonly Regex _objects = new(@"(?<=\{)(.*?)(?=(\}\,)|(\}$))");
    [StaticCache("a fixed pattern, compiled once")]
    static readonly Regex _quoted = new(@"(?<=\:"")(.*?)(?="")");
    const string Placeholder = "ssstr";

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

    /// <summary>Parses one line of flat objects into the columns. The text is not trimmed: spaces stay in keys and values.</summary>
    public void TextHandle(string text)
    {
        var body = _body.Match(text ?? "");
        if (!body.Success) return;
        foreach (Match obj in _objects.Matches(body.Value))
        {
            var quoted = _quoted.Matches(obj.Value).Select(m => m.Value).ToList();
            // Quoted values may hold commas; they sit out the split as placeholders.
            var plain = _quoted.Replace(obj.Value, Placeholder).Replace("\"", "");
            int next = 0;
            foreach (var pair in plain.Split(','))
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
