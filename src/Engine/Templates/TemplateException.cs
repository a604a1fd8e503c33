namespace Yarrow.Engine.Templates;

/// <summary>A template that cannot be loaded: the message names the file, the line, the node path and the key.</summary>
public sealed class TemplateException : Exception
{
    /// <summary>A fault at <paramref name="line"/> (0: no line) of <paramref name="source"/>; empty node path and key leave them out of the message.</summary>
    public TemplateException(string source, int line, string nodePath, string key, string problem)
        : base(Format(source, line, nodePath, key, problem))
    {
        SourceName = source;
        Line = line;
        NodePath = nodePath;
        Key = key;
        Problem = problem;
    }

    /// <summary>The file (or name) the template came from.</summary>
    public string SourceName { get; }

    /// <summary>1-based line of the fault; 0 when it has none (an empty file, say).</summary>
    public int Line { get; }

    /// <summary>Slash path of the node from the root's name; empty when the file itself is at fault.</summary>
    public string NodePath { get; }

    /// <summary>The key at fault; empty when the node or the file as a whole is.</summary>
    public string Key { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; }

    static string Format(string source, int line, string nodePath, string key, string problem)
    {
        var where = line > 0 ? $"{source}:{line}" : source;
        var node = nodePath.Length > 0 ? $" node '{nodePath}'" : "";
        var k = key.Length > 0 ? $" key '{key}'" : "";
        return node.Length + k.Length == 0 ? $"{where}: {problem}" : $"{where}:{node}{k}: {problem}";
    }
}
