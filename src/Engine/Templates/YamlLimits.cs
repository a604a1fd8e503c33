using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace Yarrow.Engine.Templates;

/// <summary>
/// Bounds on the YAML that templates, clips and puppets accept, checked on the parser's events as they come, in the
/// same pass that builds the tree. A tree built carelessly recurses once per level and expands every alias, so
/// without these a tiny file (an alias inside itself, aliases of aliases, a few thousand nested brackets) overflows
/// the stack or eats the memory.
/// </summary>
public static class YamlLimits
{
    /// <summary>Characters in one file; the largest real template is under 50 KB.</summary>
    public const int MaxChars = 1 << 20;

    /// <summary>Nesting levels, counting what aliases bring in; real templates nest a dozen or two.</summary>
    public const int MaxDepth = 200;

    /// <summary>Alias uses in one file; real files use none or a handful.</summary>
    public const int MaxAliases = 1000;

    /// <summary>Nodes once every alias is expanded; the largest real template has a few thousand.</summary>
    public const long MaxNodes = 100_000;

    /// <summary>What is wrong with the text's length, or null when it may be parsed.</summary>
    public static string? TooLong(string text) => text.Length > MaxChars ? $"the file is longer than {MaxChars} characters" : null;

    /// <summary>
    /// Loads text as a node tree within the bounds. Any fault, parse or bound, throws a <see cref="FormatException"/>
    /// whose message starts with <paramref name="what"/> ("clip 'Fly'").
    /// </summary>
    public static YamlStream LoadNodes(string text, string what)
    {
        var stream = new YamlStream();
        try
        {
            if (TooLong(text) is { } problem) throw new FormatException($"{what} is refused at line 0: {problem}");
            stream.Load(new MeteredParser(new Parser(new StringReader(text)), what));
        }
        catch (YamlException ex) { throw new FormatException($"{what} is not valid YAML: {ex.Message}"); }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            // The scanner stops some malformed input without a YamlException of its own.
            throw new FormatException($"{what} is not valid YAML: {ex.Message}");
        }
        return stream;
    }

    /// <summary>Hands a parser's events on to the tree builder, refusing the text at the first event over a bound.</summary>
    sealed class MeteredParser(IParser inner, string what) : IParser
    {
        readonly YamlMeter _meter = new();

        public ParsingEvent? Current => inner.Current;

        public bool MoveNext()
        {
            if (!inner.MoveNext()) return false;
            var ev = inner.Current!;
            // Every document has ended by the stream's end, so an alias still unknown then was settled to a later anchor.
            if ((_meter.Over(ev) ?? (ev is StreamEnd ? _meter.UnknownAlias : null)) is { } over)
                throw new FormatException($"{what} is refused at line {over.Line}: {over.Problem}");
            return true;
        }
    }
}

/// <summary>Follows one parse's events and tells the first that takes the text over a bound of <see cref="YamlLimits"/>.</summary>
internal sealed class YamlMeter
{
    // For each anchor: null while its node is still open (an alias to it then points into itself),
    // else the nodes and levels it expands to.
    readonly Dictionary<string, (long Nodes, int Depth)?> _anchors = new(StringComparer.Ordinal);
    readonly Stack<(string? Anchor, long NodesBefore, int DeepestBelow)> _open = new();
    long _nodes;
    int _aliases;

    /// <summary>
    /// The first alias to no anchor before it. Counted as nothing, so a builder that settles it to a later anchor
    /// (as <see cref="YamlStream"/> does) must refuse it: two such aliases can point into each other.
    /// </summary>
    public (int Line, string Problem)? UnknownAlias { get; private set; }

    /// <summary>Null while the text is within every bound; else the line where it went over and what it broke.</summary>
    public (int Line, string Problem)? Over(ParsingEvent ev)
    {
        int line = (int)ev.Start.Line;
        int depth = _open.Count + 1;
        switch (ev)
        {
            case DocumentStart:
                _anchors.Clear(); // anchors name nodes of their own document only
                break;
            case Scalar s:
                _nodes++;
                Reach(depth);
                if (!s.Anchor.IsEmpty) _anchors[s.Anchor.Value] = (1, 1);
                break;
            case NodeEvent n when ev is SequenceStart or MappingStart:
                if (depth > YamlLimits.MaxDepth) return (line, $"the file nests deeper than {YamlLimits.MaxDepth} levels");
                string? anchor = n.Anchor.IsEmpty ? null : n.Anchor.Value;
                if (anchor is not null) _anchors[anchor] = null;
                _open.Push((anchor, _nodes, depth));
                _nodes++;
                break;
            case SequenceEnd or MappingEnd:
                {
                    var (name, before, deepest) = _open.Pop();
                    if (name is not null) _anchors[name] = (_nodes - before, deepest - _open.Count);
                    Reach(deepest);
                    break;
                }
            case AnchorAlias a:
                {
                    if (++_aliases > YamlLimits.MaxAliases) return (line, $"the file uses more than {YamlLimits.MaxAliases} aliases");
                    if (!_anchors.TryGetValue(a.Value.Value, out var target))
                    {
                        // Left for the tree builder to report; see UnknownAlias.
                        UnknownAlias ??= (line, $"alias '*{a.Value.Value}' names no anchor before it");
                        break;
                    }
                    if (target is not { } t) return (line, $"alias '*{a.Value.Value}' refers to the node that contains it");
                    _nodes += t.Nodes;
                    if (_open.Count + t.Depth > YamlLimits.MaxDepth) return (line, $"the file nests deeper than {YamlLimits.MaxDepth} levels once its aliases are expanded");
                    Reach(_open.Count + t.Depth);
                    break;
                }
        }
        if (_nodes > YamlLimits.MaxNodes) return (line, $"the file expands to more than {YamlLimits.MaxNodes} nodes");
        return null;
    }

    void Reach(int level)
    {
        if (_open.Count == 0) return;
        var top = _open.Pop();
        _open.Push(top with { DeepestBelow = Math.Max(top.DeepestBelow, level) });
    }
}
