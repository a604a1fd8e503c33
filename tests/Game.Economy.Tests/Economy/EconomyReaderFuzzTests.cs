/*
 * Feeds altered table texts and saves to the economy readers and checks how they end. Both
 * theories start from a valid text, let TextFuzz derive variants from it and from crafted JSON,
 * and run one callback per text. Tables must build for each text, while saves may also stop with
 * PlainJsonException. Another exception type escapes the callback and fails the test.
 */
using Yarrow.Engine.Assets;
using Yarrow.Engine.Json;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Sdk;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>
/// Damaged table texts and saves of the station, props, boosters and upgrades: a table always builds (its bad rows
/// dropped or neutral), a save either reads or fails with the reader's one documented exception.
/// </summary>
public sealed class EconomyReaderFuzzTests : IDisposable
{
    /// <summary>
    /// Takes the readers' complaints; the callbacks empty it between texts so it does not grow
    /// through a run.
    /// </summary>
    readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    static string Shipped(string name) => File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "config", name + ".json"));

    public static TheoryData<string> Tables => new()
    {
        "StationBuild", "StationLvUp", "LineLvupNeedStationLv", "StationHumanConfig", "AllPropsConfigs", "BoosterItemData",
        "VipUpradeConfig", "FameUpgradeConfig", "ConsultantConfigs",
    };

    /// <summary>
    /// The last arm catches every other name, so a table added to the list without its own arm
    /// would silently be tested as ConsultantConfigs.
    /// </summary>
    static BaseDataEntity Build(string asset, string text) => asset switch
    {
        "StationBuild" => new StationBuildConfig(text),
        "StationLvUp" => new StationLvUpConfig(text),
        "LineLvupNeedStationLv" => new LineLevelLimitsConfig(text),
        "StationHumanConfig" => new StationHumanConfig(text),
        "AllPropsConfigs" => new PropsData(text),
        "BoosterItemData" => new BoosterItemConfig(text),
        "VipUpradeConfig" => new VipUpgradeConfigData(text),
        "FameUpgradeConfig" => new FameUpgradeConfigData(text),
        _ => new ConsultantConfigs(text),
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Any_table_text_builds_the_table(string asset)
    {
        var shipped = Shipped(asset);
        TextFuzz.Run(TextFuzz.Texts(4001, 600, [shipped], TextFuzz.CraftedJson()), text =>
        {
            Assert.NotNull(Build(asset, text));
            _log.Sink.Clear();
        });
    }

    public static TheoryData<Type> Saves => new() { typeof(StationBuildSave), typeof(PropsUserData), typeof(PlayerBuyUpgradeData) };

    [Theory]
    [MemberData(nameof(Saves))]
    public void Any_stored_text_reads_or_fails_as_unreadable(Type type)
    {
        // The seed is a fresh save given some progress, so that its lists and levels hold values
        // for the variants to damage.
        var played = (BaseUserDataEntity)Activator.CreateInstance(type)!;
        played.OnLoadNewData();
        if (played is StationBuildSave station)
        {
            station.DicData.skillActivationValue.AddRange([1, 3]);
            station.BuildDicData["Item_Hotel"].buildLv = 4;
        }
        if (played is PropsUserData props) props.propsBaseUserDatas.Add(new PropsBaseUserData { id = 2, count = 3 });
        var seed = PlainJson.Serialize(played.OnSaveData());
        TextFuzz.Run(TextFuzz.Texts(4002, 800, [seed], TextFuzz.CraftedJson()), text =>
        {
            var entity = (BaseUserDataEntity)Activator.CreateInstance(type)!;
            // An unreadable text ends only its own callback. One that reads must also leave an
            // entity that can be written again.
            try { entity.OnLoadOldData(text); }
            catch (PlainJsonException) { return; }
            PlainJson.Serialize(entity.OnSaveData());
            _log.Sink.Clear();
        });
    }
}
