using System.Reflection;
using Xunit.Abstractions;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;
using Yarrow.Engine.Tests.Fuzz;
using Yarrow.Game.Tests.Sdk;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

/// <summary>
/// Every table reader, given its shipped text damaged every way and the table worst cases, either builds its table
/// or fails with its one documented failure, a <see cref="PlainJsonException"/>.
/// </summary>
public sealed class TableReaderFuzzTests(ITestOutputHelper output) : IDisposable
{
    public void Dispose() => StaticState.ResetAll();

    public static TheoryData<Type> Tables()
    {
        var data = new TheoryData<Type>();
        foreach (var t in GameRegistry.ConfigTables) data.Add(t);
        return data;
    }

    /// <summary>The shipped text of a table by its address, or null when the game ships none.</summary>
    public static string? Shipped(Type table)
    {
        var address = table.GetCustomAttribute<ConfigStructAttribute>()!.AddressAsset.ToString();
        var root = AssetSystem.FindAssetsRoot()!;
        var file = Directory.EnumerateFiles(root, address + ".json", SearchOption.AllDirectories).FirstOrDefault();
        return file is null ? null : File.ReadAllText(file);
    }

    /// <summary>Builds the table through its text constructor, as the table stage does.</summary>
    public static BaseDataEntity Build(Type table, string text)
    {
        try { return (BaseDataEntity)Activator.CreateInstance(table, text)!; }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            throw;
        }
    }

    /// <summary>Table worst cases: no object, rows of nothing, a flood of empty rows, numbers at the edges.</summary>
    public static IEnumerable<string> CraftedTables()
    {
        yield return "null";
        yield return "[]";
        yield return "{\"config\":null}";
        yield return "{\"config\":[null,null]}";
        yield return "{\"config\":[{}],\"config2\":[null]}";
        yield return "{\"config\":[1,\"x\",true,[]]}";
        // 200,000 empty rows as a table writer lays them out (1.2 MB, refused for its length), and as many as fit.
        yield return "{\"config\":[" + string.Join(", ", Enumerable.Repeat("{  }", 200_000)) + "]}";
        yield return "{\"config\":[" + string.Join(",", Enumerable.Repeat("{}", (TableText.MaxChars - 20) / 3)) + "]}";
        foreach (var n in new[] { "-2147483648", "2147483647", "-9223372036854775808", "1e308", "-1e308", "\"NaN\"", "\"-Infinity\"" })
            yield return "{\"config\":[{\"ID\":N,\"id\":N,\"Id\":N,\"rank\":N,\"Rank\":N,\"min\":N,\"max\":N,\"Min\":N,\"Max\":N,\"score\":N,\"Count\":N,\"day\":N,\"lv\":N,\"level\":N,\"type\":N,\"Type\":N,\"price\":N,\"Weight\":N}]}".Replace("N", n);
        yield return "{\"config\":[{\"key\":\"a\",\"value\":\"\\ud800\",\"ID\":\"\\udc00\"}]}";
    }

    static readonly string[] _edges = ["-2147483648", "2147483647", "-9223372036854775808", "9223372036854775807", "1e308", "-1e308", "\"NaN\"", "\"-Infinity\"", "0", "-1"];

    /// <summary>The shipped text with every number in it set to one edge value, so every field meets it.</summary>
    public static IEnumerable<string> EdgeNumbers(string shipped) =>
        _edges.Select(n => System.Text.RegularExpressions.Regex.Replace(shipped, @"(?<=:\s*)-?\d+(\.\d+)?([eE][+-]?\d+)?", n));

    [Theory]
    [MemberData(nameof(Tables))]
    public void Any_text_builds_the_table_or_fails_as_documented(Type table)
    {
        var sink = new CountingLogSink();
        Log.SetSinks(sink);
        try
        {
            var shipped = Shipped(table);
            var seeds = shipped is null ? new[] { "{\"config\":[{}]}" } : new[] { shipped };
            var inputs = TextFuzz.Texts(table.Name.Length * 7919, 300, seeds, CraftedTables().Concat(EdgeNumbers(seeds[0])).Concat(TextFuzz.CraftedJson()))
                .Where((t, i) => t.Kind != "truncated" || i % 40 == 0)
                .Select((t, n) => new FuzzCase($"{table.Name} {t.Kind} input #{n}", t.Text)).ToList();
            FuzzInputs.Run(inputs, text => Build(table, text), ex => ex is PlainJsonException);
            output.WriteLine($"{table.Name}: {inputs.Count} inputs, 0 undocumented");
        }
        finally { Log.SetSinks(new ConsoleLogSink()); }
    }
}
