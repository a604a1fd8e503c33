using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace Yarrow.Engine.Templates;

/// <summary>
/// Bounds on the YAML that templates, clips and puppets accept, checked on the parser's event stream before any
/// tree is built. Building a tree recurses once per level and expands every alias, so without these a tiny file
/// (an alias inside itself, aliases of aliases, a few thousand nested brackets) overflows the stack or eats the memory.
/// </summary>
internal static class YamlLimits
{
    /// <summary>Characters in one file; the largest real template is under 50 KB.</summary>
    public const int MaxChars = 1 << 20;

    /// <summary>Nesting levels, counting what aliases bring in; real templates nest a dozen or two.</summary>
    public const int MaxDepth = 200;

    /// <summary>Alias uses in one file; real files use none or a handful.</summary>
    public const int MaxAliases = 1000;

    /// <summary>Nodes once every alias is expanded; the largest real template has a few thousand.</summary>
    public const long MaxNodes = 100_000;

    /// <summary>Null when the text is within every bound; otherwise the line where it went over and what it broke.</summary>
    /// <remarks>Throws what the parser throws (a <see cref="YamlException"/> and its kin) for text that does not parse.</remarks>
    public static (int Line, string Problem)? Check(string text)
    {
        if (text.Length > MaxChars) return (0, $"the file is longer than {MaxChars} characters");

        var parser = new Parser(new StringReader(text));
        // For each anchor: null while its node is still open (an alias to it then points into itself),
        // else the nodes and levels it expands to.
        var anchors = new Dictionary<string, (long Nodes, int Depth)?>(StringComparer.Ordinal);
        var open = new Stack<(string? Anchor, long NodesBefore, int DeepestBelow)>();
        long nodes = 0;
        int aliases = 0;

        while (parser.MoveNext())
        {
            var ev = parser.Current!;
            int line = (int)ev.Start.Line;
            int depth = open.Count + 1;
            switch (ev)
            {
                case Scalar s:
                    nodes++;
                    Reach(depth);
                    if (!s.Anchor.IsEmpty) anchors[s.Anchor.Value] = (1, 1);
                    break;
                case NodeEvent n when ev is SequenceStart or MappingStart:
                    if (depth > MaxDepth) return (line, $"the file nests deeper than {MaxDepth} levels");
                    string? anchor = n.Anchor.IsEmpty ? null : n.Anchor.Value;
                    if (anchor is not null) anchors[anchor] = null;
                    open.Push((anchor, nodes, depth));
                    nodes++;
                    break;
                case SequenceEnd or MappingEnd:
                    {
                        var (name, before, deepest) = open.Pop();
                        if (name is not null) anchors[name] = (nodes - before, deepest - open.Count);
                        Reach(deepest);
                        break;
                    }
                case AnchorAlias a:
                    {
                        if (++aliases > MaxAliases) return (line, $"the file uses more than {MaxAliases} aliases");
                        if (!anchors.TryGetValue(a.Value.Value, out var target)) break; // the parser reports the unknown anchor
                        if (target is not { } t) return (line, $"alias '*{a.Value.Value}' refers to the node that contains it");
                        nodes += t.Nodes;
                        if (open.Count + t.Depth > MaxDepth) return (line, $"the file nests deeper than {MaxDepth} levels once its aliases are expanded");
                        Reach(open.Count + t.Depth);
                        break;
                    }
            }
            if (nodes > MaxNodes) return (line, $"the file expands to more than {MaxNodes} nodes");
        }
        return null;

        void Reach(int level)
        {
            if (open.Count == 0) return;
            var top = open.Pop();
            open.Push(top with { DeepestBelow = Math.Max(top.DeepestBelow, level) });
        }
    }

    /// <summary>
    /// Loads text as a node tree within the bounds. Any fault, parse or bound, throws a <see cref="FormatException"/>
    /// whose message starts with <paramref name="what"/> ("clip 'Fly'").
    /// </summary>
    public static YamlStream LoadNodes(string text, string what)
    {
        var stream = new YamlStream();
        try
        {
            if (Check(text) is { } over) throw new FormatException($"{what} is refused at line {over.Line}: {over.Problem}");
            stream.Load(new StringReader(text));
        }
        catch (YamlException ex) { throw new FormatException($"{what} is not valid YAML: {ex.Message}"); }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            // The scanner stops some malformed input without a YamlException of its own.
            throw new FormatException($"{what} is not valid YAML: {ex.Message}");
        }
        return stream;
    }
}
