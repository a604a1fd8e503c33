/*
 * Lets a test script the native side through Answers and Params, then check through Calls or
 * ArgsOf what was asked.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Sdk;

/// <summary>A native SDK object that records every call and answers from a table.</summary>
sealed class FakeNative : INativeSdkObject
{
    public readonly List<(string Method, object?[] Args)> Calls = new();
    public readonly Dictionary<string, object?> Answers = new();
    public string? Params;

    public object? Call(string method, object?[] args)
    {
        Calls.Add((method, args));
        // An unlisted method gives null, as does one listed with null; both are already in Calls.
        return Answers.TryGetValue(method, out var a) ? a : null;
    }

    public string? GetTextField(string name) => name == "params" ? Params : null;

    public IEnumerable<object?[]> ArgsOf(string method) => Calls.Where(c => c.Method == method).Select(c => c.Args);
}
