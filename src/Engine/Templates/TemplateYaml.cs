using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Yarrow.Engine.Templates;

/// <summary>Reads YAML text into <see cref="TemplateValue"/> trees that remember their lines.</summary>
internal static class TemplateYaml
{
    /// <summary>The document's root value; throws <see cref="TemplateException"/> when the text does not parse.</summary>
    public static TemplateValue Read(string text, string source)
    {
        var stream = new YamlStream();
        try
        {
            if (YamlLimits.Check(text) is { } over) throw new TemplateException(source, over.Line, "", "", over.Problem);
            stream.Load(new StringReader(text));
        }
        catch (YamlException ex)
        {
            throw new TemplateException(source, (int)ex.Start.Line, "", "", "the YAML does not parse: " + Clean(ex));
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or FormatException)
        {
            // Some malformed input stops the scanner without a position; find how far it got.
            throw new TemplateException(source, LastGoodLine(text), "", "", "the YAML does not parse (an unclosed bracket or quote?)");
        }
        if (stream.Documents.Count == 0) throw new TemplateException(source, 0, "", "", "the file is empty");
        if (stream.Documents.Count > 1) throw new TemplateException(source, (int)stream.Documents[1].RootNode.Start.Line, "", "", "the file holds more than one YAML document");
        return Convert(stream.Documents[0].RootNode, source);
    }

    static int LastGoodLine(string text)
    {
        var parser = new Parser(new StringReader(text));
        int line = 0;
        try
        {
            while (parser.MoveNext()) line = (int)(parser.Current?.End.Line ?? line);
        }
        catch (Exception)
        {
            // expected: this is the fault being located
        }
        return line;
    }

    static string Clean(YamlException ex)
    {
        // YamlDotNet prefixes its own "(Line: .., Col: ..)" range; our message carries the line already.
        var m = ex.Message;
        int i = m.IndexOf("): ", StringComparison.Ordinal);
        return m.StartsWith("(Line", StringComparison.Ordinal) && i > 0 ? m[(i + 3)..] : m;
    }

    static TemplateValue Convert(YamlNode node, string source)
    {
        int line = (int)node.Start.Line, col = (int)node.Start.Column;
        switch (node)
        {
            case YamlScalarNode s:
                {
                    bool quoted = s.Style is ScalarStyle.SingleQuoted or ScalarStyle.DoubleQuoted or ScalarStyle.Literal or ScalarStyle.Folded;
                    var v = s.Value ?? "";
                    if (!quoted && (v.Length == 0 || v == "~" || v == "null" || v == "Null" || v == "NULL")) return TemplateValue.Null(line, col);
                    return TemplateValue.Text(v, quoted, line, col);
                }
            case YamlSequenceNode q:
                return TemplateValue.List(q.Children.Select(c => Convert(c, source)).ToArray(), line, col);
            case YamlMappingNode m:
                {
                    var entries = new List<KeyValuePair<string, TemplateValue>>();
                    foreach (var (k, v) in m.Children)
                    {
                        if (k is not YamlScalarNode ks) throw new TemplateException(source, (int)k.Start.Line, "", "", "a map key must be plain text");
                        entries.Add(new(ks.Value ?? "", Convert(v, source)));
                    }
                    return TemplateValue.Map(entries, line, col);
                }
            default:
                return TemplateValue.Null(line, col);
        }
    }
}
