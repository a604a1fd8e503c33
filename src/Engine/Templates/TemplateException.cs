namespace Yarrow.Engine.Templates;

/// <summary>A template that cannot be loaded: the message names the file, the line, the node path and the key.</summary>
public sealed class TemplateException : Exception
{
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
    public int Line { get; }
    /// <summary>Slash path of the node from the root's name; empty when the file itself is at fault.</summary>
    public string NodePath { get; }
    public string Key { get; }
    public string Problem { get; }

    static string Format(string source, int line, string nodePath, string key, string problem)
    {
        var where = line > 0 ? $"{source}:{line}" : source;
        var node = nodePath.Length > 0 ? $" node '{nodePath}'" : "";
        var k = key.Length > 0 ? $" key '{key}'" : "";
        return node.Length + k.Length == 0 ? $"{where}: {problem}" : $"{where}:{node}{k}: {problem}";
    }
}
