/*
 * Tests ManagerBase, the registry that files classes under the tag of their attribute and creates
 * instances from the entries. The classes below exist to be registered: some share a tag, one has
 * none of its own. TestManager.Inst is shared static state, so the constructor and Dispose reset
 * it around each test.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

[DataStruct("Same")]
class FirstWithTag : BaseUserDataEntity
{
    public override void OnLoadNewData() { }
    public override void OnLoadOldData(string playerJsonStr) { }
    public override object? OnSaveData() => null;
}
[DataStruct("Same")] class SecondWithTag : FirstWithTag { }
/// <summary>
/// Its base carries a tag but it declares none, so registering it must add no entry and must not
/// replace "Same".
/// </summary>
sealed class InheritsAttributeOnly : SecondWithTag { }
[DataStruct("Other")] sealed class RegisteredTwice : FirstWithTag { }
[DataStruct("Other2")] sealed class RegisteredTwiceAgain : FirstWithTag { }

/// <summary>
/// Text tells which constructor ran: "none" for the one without arguments, otherwise the string
/// passed in.
/// </summary>
sealed class ArgTable
{
    public readonly string Text;
    public ArgTable() { Text = "none"; }
    public ArgTable(string jsonStr) { Text = jsonStr; }
}

public sealed class RegistryTests : IDisposable
{
    public RegistryTests() => StaticState.ResetAll();
    public void Dispose() => StaticState.ResetAll();

    sealed class TestManager : ManagerBase<TestManager, DataStructAttribute> { }

    [Fact]
    public void Later_class_with_the_same_tag_replaces_the_earlier_and_keeps_its_place()
    {
        var m = TestManager.Inst;
        // Four registrations leave two entries. "Same" is filed first, "Other" second, then
        // SecondWithTag overwrites the value under "Same" without moving the key behind "Other",
        // and the untagged class is skipped.
        foreach (var t in new[] { typeof(FirstWithTag), typeof(RegisteredTwice), typeof(SecondWithTag), typeof(InheritsAttributeOnly) })
            m.CheckNeedClassType(t);

        Assert.Equal(2, m.GetClassDataCount());
        Assert.Equal(typeof(SecondWithTag), m.GetClassData("Same")!.Type);
        Assert.Equal(["Same", "Other"], m.ClassDataMap_StringKey.Keys);
        Assert.Null(m.GetClassData<InheritsAttributeOnly>());
        Assert.Null(m.GetClassData("missing"));
        Assert.Same(TestManager.Inst, m);
    }

    [Fact]
    public void Lookup_by_type_returns_the_first_inserted_entry()
    {
        var m = TestManager.Inst;
        // "b" goes in before "a" so that insertion order and alphabetical order give different
        // answers.
        m.SaveAttribute("b", new ClassData { Type = typeof(ArgTable) });
        m.SaveAttribute("a", new ClassData { Type = typeof(ArgTable) });
        Assert.Same(m.GetClassData("b"), m.GetClassData<ArgTable>());
    }

    [Fact]
    public void Empty_registry_lists_nothing_and_unknown_tag_logs()
    {
        using var log = new LogCapture();
        var m = TestManager.Inst;
        Assert.Empty(m.GetAllClassDatas());
        Assert.Null(m.CreateInstances<ArgTable>("nope", []));
        Assert.True(log.Sink.Contains("没有找到:nope -ArgTable"));
    }

    [Theory]
    [InlineData(new object[0], "none")]
    [InlineData(new object[] { "{}" }, "{}")]
    public void CreateInstances_picks_the_constructor_by_arguments(object[] args, string expected)
    {
        var m = TestManager.Inst;
        var cd = new ClassData { Type = typeof(ArgTable) };
        Assert.Equal(expected, m.CreateInstances<ArgTable>(cd, args)!.Text);
        // A mismatch gives null and does not throw, both when the created type is not the one
        // asked for and when the entry has no Type.
        Assert.Null(m.CreateInstances<string>(cd, args));
        Assert.Null(m.CreateInstances<ArgTable>(new ClassData(), args));
    }
}
