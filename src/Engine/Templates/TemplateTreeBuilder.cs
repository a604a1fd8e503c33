using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Yarrow.Engine.Templates;

/// <summary>
/// Builds a <see cref="TemplateValue"/> tree straight from a parser's events, within <see cref="YamlLimits"/>, in
/// one pass over the text: no intermediate document is held. An alias shares the value of its anchor (values are
/// immutable). A fault the parse can outlive (a repeated key, an unknown alias, a list as a key) is kept and thrown
/// by <see cref="Root"/> once the whole text has parsed, so a later syntax error or bound still wins as it should.
/// </summary>
internal sealed class TemplateTreeBuilder(string source)
{
    // One per open level, reused by the next node at that level; finished nodes take exact-sized copies.
    sealed class Open
    {
        public bool IsMap;
        public Mark Start;
        public string? Anchor;
        public readonly List<TemplateValue> Items = [];
        public readonly List<KeyValuePair<string, TemplateValue>> Entries = [];
        public List<string?>? Tags; // each entry's key tag, kept once a key has one
        public HashSet<(string? Tag, string Text)>? KeySet;

        // A map's key waiting for its value: its text (null when the key is not plain text) and where it began.
        public bool HasKey;
        public string? Key;
        public string? KeyTag;
        public Mark KeyStart;

        public void Begin(bool isMap, Mark start, string? anchor)
        {
            IsMap = isMap;
            Start = start;
            Anchor = anchor;
            Items.Clear();
            Entries.Clear();
            Tags = null;
            KeySet = null;
            HasKey = false;
        }
    }

    readonly YamlMeter _meter = new();
    readonly List<Open> _levels = [];
    int _depth;
    readonly Dictionary<string, (TemplateValue Value, Mark Start, string? Tag, string? Key)> _anchors = new(StringComparer.Ordinal);
    TemplateValue? _root;
    int _documents;
    int _secondDocumentLine;
    TemplateException? _fault;
    (long Index, TemplateException Fault)? _keyFault;

    /// <summary>Reads every event of the parser; throws what the parser throws and a <see cref="TemplateException"/> at a bound.</summary>
    public void ReadAll(IParser parser)
    {
        while (parser.MoveNext())
        {
            var ev = parser.Current!;
            if (_meter.Over(ev) is { } over) throw new TemplateException(source, over.Line, "", "", over.Problem);
            switch (ev)
            {
                case DocumentStart:
                    _documents++;
                    _anchors.Clear();
                    break;
                case Scalar s:
                    {
                        bool quoted = s.Style is ScalarStyle.SingleQuoted or ScalarStyle.DoubleQuoted or ScalarStyle.Literal or ScalarStyle.Folded;
                        var v = s.Value ?? "";
                        int line = (int)s.Start.Line, col = (int)s.Start.Column;
                        var value = !quoted && (v.Length == 0 || v == "~" || v == "null" || v == "Null" || v == "NULL")
                            ? TemplateValue.Null(line, col)
                            : TemplateValue.Text(v, quoted, line, col);
                        string? tag = s.Tag.IsEmpty ? null : s.Tag.Value;
                        if (!s.Anchor.IsEmpty) _anchors[s.Anchor.Value] = (value, s.Start, tag, v);
                        Add(value, s.Start, tag, v);
                        break;
                    }
                case NodeEvent n when ev is SequenceStart or MappingStart:
                    if (_depth == _levels.Count) _levels.Add(new Open());
                    _levels[_depth++].Begin(ev is MappingStart, n.Start, n.Anchor.IsEmpty ? null : n.Anchor.Value);
                    break;
                case SequenceEnd or MappingEnd:
                    {
                        var o = _levels[--_depth];
                        int line = (int)o.Start.Line, col = (int)o.Start.Column;
                        var value = o.IsMap ? TemplateValue.Map(o.Entries.ToArray(), line, col) : TemplateValue.List(o.Items.ToArray(), line, col);
                        if (o.Anchor is not null) _anchors[o.Anchor] = (value, o.Start, null, null);
                        Add(value, o.Start, null, null);
                        break;
                    }
                case AnchorAlias a:
                    if (_depth == 0)
                        _fault ??= new TemplateException(source, (int)a.Start.Line, "", "", "the YAML does not parse: A document cannot contain only an alias");
                    if (_anchors.TryGetValue(a.Value.Value, out var target))
                    {
                        Add(target.Value, target.Start, target.Tag, target.Key);
                    }
                    else
                    {
                        _fault ??= new TemplateException(source, (int)a.Start.Line, "", "", $"the YAML does not parse: The anchor '{a.Value.Value}' does not exists");
                        Add(TemplateValue.Null((int)a.Start.Line, (int)a.Start.Column), a.Start, null, null);
                    }
                    break;
            }
        }
    }

    /// <summary>The one document's root; throws the first fault kept during the parse, or for an empty or many-document text.</summary>
    public TemplateValue Root()
    {
        if (_fault is not null) throw _fault;
        if (_documents == 0) throw new TemplateException(source, 0, "", "", "the file is empty");
        if (_documents > 1) throw new TemplateException(source, _secondDocumentLine, "", "", "the file holds more than one YAML document");
        if (_keyFault is { } k) throw k.Fault;
        return _root!;
    }

    // Places a finished node: as a document's root, a list's item, a map's key or a map's value.
    // `key` is the text the node gives as a map key, null when it is not plain text.
    void Add(TemplateValue value, Mark start, string? tag, string? key)
    {
        if (_depth == 0)
        {
            if (_documents == 1) _root = value;
            else if (_documents == 2) _secondDocumentLine = (int)start.Line;
            return;
        }
        var o = _levels[_depth - 1];
        if (!o.IsMap)
        {
            o.Items.Add(value);
            return;
        }
        if (!o.HasKey)
        {
            o.HasKey = true;
            o.Key = key;
            o.KeyTag = tag;
            o.KeyStart = start;
            return;
        }
        o.HasKey = false;
        if (o.Key is null)
        {
            // Only the first document becomes the tree, and of its faults the earliest in the text is told.
            if (_documents == 1 && (_keyFault is not { } k || o.KeyStart.Index < k.Index))
                _keyFault = (o.KeyStart.Index, new TemplateException(source, (int)o.KeyStart.Line, "", "", "a map key must be plain text"));
            return;
        }
        if (Repeats(o, o.KeyTag, o.Key))
        {
            _fault ??= new TemplateException(source, (int)o.KeyStart.Line, "", "", "the YAML does not parse: Duplicate key " + o.Key);
            return;
        }
        if (o.KeyTag is not null && o.Tags is null) o.Tags = [.. Enumerable.Repeat<string?>(null, o.Entries.Count)];
        o.Tags?.Add(o.KeyTag);
        o.Entries.Add(new(o.Key, value));
    }

    // Whether the map already has the key (a key's tag is part of it); small maps are searched, big ones hashed.
    static bool Repeats(Open o, string? tag, string text)
    {
        const int hashFrom = 16;
        if (o.KeySet is not null) return !o.KeySet.Add((tag, text));
        for (int i = 0; i < o.Entries.Count; i++)
            if (o.Entries[i].Key == text && o.Tags?[i] == tag) return true;
        if (o.Entries.Count + 1 >= hashFrom)
        {
            o.KeySet = [];
            for (int i = 0; i < o.Entries.Count; i++) o.KeySet.Add((o.Tags?[i], o.Entries[i].Key));
            o.KeySet.Add((tag, text));
        }
        return false;
    }
}
