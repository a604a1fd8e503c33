using System.Globalization;
using System.Text;

namespace Yarrow.Engine.Tests.Fuzz;

/// <summary>YAML built to hurt a reader that builds trees: alias loops and bombs, deep nesting, odd characters.</summary>
internal static class YamlWorstCases
{
    /// <summary>Ten lists, each holding the previous one ten times: 10^10 nodes once expanded.</summary>
    public static string AliasBomb()
    {
        var sb = new StringBuilder("a0: &a0 [x, x, x, x, x, x, x, x, x, x]\n");
        for (int i = 1; i < 10; i++) sb.Append(CultureInfo.InvariantCulture, $"a{i}: &a{i} [{string.Join(", ", Enumerable.Repeat($"*a{i - 1}", 10))}]\n");
        return sb.ToString();
    }

    /// <summary>A block map a thousand indentations deep.</summary>
    public static string DeepBlockMap(int depth = 1000)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < depth; i++) sb.Append(' ', i).Append("a:\n");
        return sb.Append(' ', depth).Append("b: 1\n").ToString();
    }

    /// <summary>A list 150 deep, used again 150 deep: each is within the depth limit, only the expansion goes over it.</summary>
    public static string DeepThroughAlias() =>
        "a: &deep " + FuzzInputs.Nest("[", "]", 150) + "\nb: " + FuzzInputs.Nest("[", "]", 150).Insert(150, "*deep");

    /// <summary>Crafted rows: a name and the text. Each must end in the reader's documented failure or a result.</summary>
    public static IEnumerable<(string Name, string Text)> All()
    {
        yield return ("alias loop", "a: &a [*a]");
        yield return ("alias loop in a map", "a: &a {b: *a}");
        yield return ("alias loop through a later anchor", "a: &a [*b]\nb: &b [*a]");
        yield return ("alias bomb", AliasBomb());
        yield return ("deep sequence", FuzzInputs.Nest("[", "]", 5000));
        yield return ("deep map", FuzzInputs.Nest("{a: ", "}", 5000));
        yield return ("deep block map", DeepBlockMap());
        yield return ("deep block sequence", string.Concat(Enumerable.Repeat("- ", 3000)) + "x");
        yield return ("deep through an alias", DeepThroughAlias());
        yield return ("many aliases", "a: &a x\nb: [" + string.Join(", ", Enumerable.Repeat("*a", 5000)) + "]");
        yield return ("unclosed deep brackets", new string('[', 20000));
        yield return ("oversized file", "name: " + new string('x', 2 << 20));
        yield return ("huge number", "name: Big\nlength: 1e99999\nlayer: 99999999999999999999999\ntransform: {position: [1e400, -1e400]}");
        yield return ("lone surrogate", "name: \uD800x\nfunction: \uDC00\nchildren: [{name: \"\uD83D\"}]");
        yield return ("NUL bytes", "name: a\0b\n\0: \0\ntracks: [\0]");
        yield return ("unknown alias", "a: *nowhere");
        yield return ("complex key", "? [a, b]\n: c");
        yield return ("duplicate key", "name: a\nname: b");
        yield return ("tags", "name: !!binary AAAA\nx: !custom {a: 1}");
        yield return ("two documents", "name: a\n---\nname: b");
    }

    public static TheoryData<string, string> Rows()
    {
        var data = new TheoryData<string, string>();
        foreach (var (name, text) in All()) data.Add(name, text);
        return data;
    }
}
