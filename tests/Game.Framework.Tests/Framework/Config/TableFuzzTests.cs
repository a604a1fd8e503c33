/*
 * Feeds damaged JSON through the whole table stage, not just a table's constructor. Load builds a
 * fresh DBManager with one table and one text, runs the stage to its end and returns what was
 * registered. The tests then check that a table came out, whatever the text was.
 */
using R3;
using Yarrow.Engine.Assets;
using Yarrow.Game.Tests.Sdk;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

/// <summary>
/// The shipped table texts, damaged every way, fed to their table classes through the table stage: every input
/// ends with the table registered (its rows or none) and the stage complete.
/// </summary>
public sealed class TableFuzzTests : IDisposable
{
    readonly LogCapture _log;

    public TableFuzzTests()
    {
        StaticState.ResetAll();
        _log = new LogCapture();
    }

    public void Dispose() => StaticState.ResetAll();

    /// <summary>
    /// The path is given beside the type because the two names can differ, as with PushConfig and
    /// PushConfigs.json.
    /// </summary>
    public static TheoryData<Type, string> Tables => new()
    {
        { typeof(AudioConfig), "config/AudioConfig.json" },
        { typeof(PushConfig), "config/PushConfigs.json" },
        { typeof(RemoteConfigsVersion), "config/RemoteConfigsVersion.json" },
        { typeof(LanguageConfigs_System), "lang/LanguageConfigs_System.json" },
    };

    /// <summary>
    /// Takes the address from the type's ConfigStruct attribute, which must be present. Delivery
    /// comes after subscribing, so even the table that Init preloads arrives during the stage. Null
    /// means nothing was registered.
    /// </summary>
    static BaseDataEntity? Load(Type type, string text)
    {
        var source = new MemoryTextSource();
        var address = ((ConfigStructAttribute)Attribute.GetCustomAttribute(type, typeof(ConfigStructAttribute))!).AddressAsset.ToString();
        source.Texts[address] = text;
        var db = GameWorld.FreshTables(source, type);
        db.Init();
        bool completed = false;
        db.BroadcastingStation().Subscribe(_ => { }, _ => completed = true);
        source.DeliverAll();
        Assert.True(completed, "the table stage did not complete");
        return db.AllConfigData.GetValueOrDefault(type);
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Any_table_text_leaves_the_table_loaded(Type type, string file)
    {
        var shipped = File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, file));
        // The undamaged text must load first; otherwise the damaged runs would prove little.
        Assert.NotNull(Load(type, shipped));
        TextFuzz.Run(TextFuzz.Texts(2001, 1000, [shipped], TextFuzz.CraftedJson()), text =>
        {
            Assert.NotNull(Load(type, text));
            // Keeps log lines from piling up over the many inputs.
            _log.Sink.Clear();
        });
    }

    [Fact]
    public void A_lone_surrogate_key_in_a_row_is_logged_with_the_table_and_row_and_leaves_that_row_out()
    {
        // The doubled backslash leaves the escape in the JSON for the reader to decode. The row's
        // key and value are sound, yet the whole row goes.
        var table = (AudioConfig?)Load(typeof(AudioConfig), "{\"config\":[{\"\\ud800\":1,\"key\":\"a\",\"value\":\"b\"},{\"key\":\"c\",\"value\":\"d\"}]}");
        Assert.Equal("d", Assert.Single(table!.configsDIC).Value);
        Assert.True(_log.Sink.Contains("AudioConfig: row config[0] left out"));
    }
}
