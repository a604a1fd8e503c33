using YarrowFrame;

namespace Yarrow.Game.Tests.Launcher;

/// <summary>The bridge's numbers variant chooses the variant tables' rows at the boot load and at a world's reload.</summary>
public class NumbersVariantBootTests
{
    // The first cash mission asks 10^2 in the new numbers and 10^1 in the old.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    public void The_A_B_answer_picks_the_mission_rows_at_boot_and_on_a_world_reload(int math, int targetUnit)
    {
        using var f = new LauncherFixture();
        f.Boot(abReady: false);
        f.Native.Answers["abTestConfig"] = SDKSupervisor.BuiltInABTest.Replace("\"Math\":0", "\"Math\":" + math, StringComparison.Ordinal);
        Assert.True(f.Runner!.Until(() => f.Windows!.Open.Contains("UIMain"), 30));
        Assert.Equal(targetUnit, DBManager.Inst.GetInstanceData<MissionConfigData>()!._allData_MissionID[3].targetUnit);

        bool reloaded = false;
        DBManager.Inst.ReLoadConfig("UFO", () => reloaded = true);
        Assert.True(f.Runner.Until(() => reloaded, 5));
        Assert.Equal(targetUnit, DBManager.Inst.GetInstanceData<MissionConfigData>()!._allData_MissionID[3].targetUnit);
    }
}
