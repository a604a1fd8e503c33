/*
 * Holds the game's registry to its design: the tag in each class's ManagerAttribute, the number of
 * config tables and save entities, and the way one table turns JSON into rows. The tag checks only
 * read attributes by reflection, while the skills test builds VipSkillData straight from text,
 * first the shipped file and then a handmade string. Static state is cleared in the constructor
 * and in Dispose, which xUnit runs around every single case.
 */
using Yarrow.Engine.Assets;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

/// <summary>Every table and save entity the game declares is built, under the tag the game's design gives it.</summary>
public sealed class RegistryTagsTests : IDisposable
{
    public RegistryTagsTests() => StaticState.ResetAll();
    public void Dispose() => StaticState.ResetAll();

    /// <summary>
    /// Single throws unless the class itself carries exactly one ManagerAttribute; passing false
    /// leaves out any set on a base class.
    /// </summary>
    static string Tag(Type t) => ((ManagerAttribute)t.GetCustomAttributes(typeof(ManagerAttribute), false).Single()).StringTag;

    [Theory]
    [InlineData(typeof(MilestoneDataConfig), "MilestoneData")]
    [InlineData(typeof(MakeGoldRankAIDataConfig), "MakeGoldRankAIData")]
    [InlineData(typeof(MakeGoldRewardConfig), "MakeGoldReward")]
    [InlineData(typeof(VipSkillData), "VipSkillData")]
    [InlineData(typeof(GameEventDicSaveData), "GameEventData")]
    [InlineData(typeof(MailSaveData), "MailSaveData")]
    [InlineData(typeof(ProductionData.ProductionDataClass), "ProductionDataClass")]
    [InlineData(typeof(ProductionData.AllProductionMulTypeData), "AllProductionMulTypeData")]
    [InlineData(typeof(TrophyDataSystem), "TrophyDataClass")]
    [InlineData(typeof(DailySaveData), "DailyEventsData")]
    [InlineData(typeof(GuideSaveStringDicData.GuideSaveData), "GuideSaveData123")]
    public void Classes_carry_the_designed_registry_tag(Type type, string tag) => Assert.Equal(tag, Tag(type));

    [Fact]
    public void Every_declared_table_and_save_entity_has_its_class()
    {
        // The two lists must agree, and the literal pins their size, so a table added to both
        // still fails until the number is changed too.
        Assert.Equal(RegistrationOrder.Tables.Length, GameRegistry.ConfigTables.Length);
        Assert.Equal(63, GameRegistry.ConfigTables.Length);
        Assert.Equal(RegistrationOrder.Entities.Length, GameRegistry.SaveEntities.Length);
        Assert.Equal(37, GameRegistry.SaveEntities.Length);
    }

    [Fact]
    public void The_manager_skills_table_reads_its_rows_and_skips_a_bad_one()
    {
        var shipped = new VipSkillData(File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "config", "VipSkillData.json")));
        Assert.NotEmpty(shipped.configs);
        Assert.All(shipped.configs, r => Assert.True(r.Time > 0 && r.CD > 0 && r.Type.Length > 0));

        using var log = new LogCapture();
        // The CD of 9000000000 does not fit in 32 bits, so it only survives when read as a long.
        // The null entry and the row with Time -1 and CD 0 must both drop out.
        var table = new VipSkillData("""{"config":[{"ID":7,"Type":"ProfitBoost","Value":2.5,"Time":60,"CD":9000000000},null,{"ID":8,"Type":"SpeedUp","Value":2,"Time":-1,"CD":0}]}""");
        var row = Assert.Single(table.configs);
        Assert.Equal((7, "ProfitBoost", 2.5f, 60L, 9_000_000_000L), (row.ID, row.Type, row.Value, row.Time, row.CD));
        Assert.True(log.Sink.Contains("VipSkillData: row 2"));
    }
}
