using YarrowFrame;

// An entity class without a namespace: its key has none either.
[DataStruct("NoNamespaceEntity")]
sealed class NoNamespaceEntity : Yarrow.Game.Tests.Framework.CountingEntity { }

namespace Yarrow.Game.Tests.Framework
{
    /// <summary>A small entity: one number, loaded and saved as {"value": n}.</summary>
    class CountingEntity : BaseUserDataEntity
    {
        public int value;
        public bool wasNew;

        public sealed class Record { public int value; }

        public override void OnLoadNewData()
        {
            wasNew = true;
            value = -1;
            SendLoadingCompletedMsg();
        }

        public override void OnLoadOldData(string playerJsonStr)
        {
            var r = Yarrow.Engine.Json.PlainJson.Deserialize<Record>(playerJsonStr) ?? throw new FormatException("empty");
            value = r.value;
            SendLoadingCompletedMsg();
        }

        public override object? OnSaveData() => new Record { value = value };
    }

    static class Outer
    {
        [DataStruct("NestedEntity")]
        public sealed class NestedEntity : CountingEntity { }
    }

    [DataStruct("FirstEntity")] sealed class FirstEntity : CountingEntity { }
    [DataStruct("SecondEntity")] sealed class SecondEntity : CountingEntity { }

    /// <summary>Yields no record: nothing is written for it.</summary>
    [DataStruct("SilentEntity")]
    sealed class SilentEntity : CountingEntity
    {
        public override object? OnSaveData() => null;
    }

    /// <summary>Fails every save while <see cref="Broken"/> is set.</summary>
    [DataStruct("FailingSaveEntity")]
    sealed class FailingSaveEntity : CountingEntity
    {
        public bool Broken;
        public override object? OnSaveData() => Broken ? throw new InvalidOperationException("boom") : base.OnSaveData();
    }
}
