using Yarrow.Engine.Json;
using Yarrow.Engine.Tests.Fuzz;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

/// <summary>
/// Stored texts holding a lone surrogate, raw or escaped, in a key, a value or an old wrapper: every save entity,
/// the event record with its old {"data": ...} form among them, fails with its one documented failure at most.
/// </summary>
public sealed class SaveEntityWorstCaseTests : IDisposable
{
    public SaveEntityWorstCaseTests()
    {
        StaticState.ResetAll();
        DeviceLanguage.Override = "en-US";
    }

    public void Dispose() => StaticState.ResetAll();

    public static TheoryData<Type> Entities()
    {
        var data = new TheoryData<Type>();
        foreach (var t in GameRegistry.SaveEntities) data.Add(t);
        return data;
    }

    static IEnumerable<string> LoneSurrogates()
    {
        foreach (var bad in new[] { "\ud800", "\udc00", "\\ud800", "\\udc00\\ud800", "a\ud800b" })
        {
            yield return "{\"" + bad + "\":1}";
            yield return "{\"k\":\"" + bad + "\"}";
            yield return "{\"data\":{\"" + bad + "\":1}}";
            yield return "{\"data\":{\"k\":\"" + bad + "\"}}";
            yield return "{\"data\":\"" + bad + "\"}";
            yield return "[\"" + bad + "\"]";
            yield return bad;
        }
    }

    [Theory]
    [MemberData(nameof(Entities))]
    public void A_lone_surrogate_anywhere_is_the_documented_failure_or_read(Type t)
    {
        var cases = LoneSurrogates().Select((text, i) => new FuzzCase(t.Name + " lone surrogate #" + i, text)).ToList();
        FuzzInputs.Run(cases, text => ((BaseUserDataEntity)Activator.CreateInstance(t)!).OnLoadOldData(text), ex => ex is PlainJsonException);
    }
}
