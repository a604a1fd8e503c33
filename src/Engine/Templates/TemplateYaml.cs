using YamlDotNet.Core;

namespace Yarrow.Engine.Templates;

/// <summary>Reads YAML text into <see cref="TemplateValue"/> trees that remember their lines.</summary>
internal static class TemplateYaml
{
    /// <summary>The document's root value; throws <see cref="TemplateException"/> when the text does not parse.</summary>
    public static TemplateValue Read(string text, string source)
    {
        if (YamlLimits.TooLong(text) is { } tooLong) throw new TemplateException(source, 0, "", "", tooLong);
        var builder = new TemplateTreeBuilder(source);
        try
        {
            builder.ReadAll(new Parser(new StringReader(text)));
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
        return builder.Root();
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
}
