using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>Saves an earlier run leaves, written through the game's own services (for <see cref="RoadRun.Seed"/>).</summary>
static class RoadSeeds
{
    /// <summary>
    /// Seven cars bought and levelled with money earned, two billion in the wallet, the prologue seen, every guide done
    /// but the kind named (which still waits for its window), and the given unlocks.
    /// </summary>
    public static void SevenCars(GuideType? guideLeft, params UnlockFunction[] unlocks)
    {
        RoadRun.Save<GuideUnlockData>().isFinishBeginAnim = true;
        foreach (var (kind, g) in RoadRun.Save<GuideSaveStringDicData>()._stringDic)
            if (kind != guideLeft?.ToString()) (g.IsUnlock, g.IsAlreadyDone) = (true, true);
        var ops = GameManager.GetGameServer<ProductionLineService>()!.Opeartion;
        for (int line = 0; line < 7; line++) ops.ActiveTargetLine(line, 40 - line * 5);
        RoadRun.Credit(2e9 - RoadRun.Player.CurrentMoney);
        var guide = GameManager.GetGameServer<GuideService>()!;
        guide.SetUnlock(UnlockFunction.GetFirstProfit);
        foreach (var flag in unlocks) guide.SetUnlock(flag);
    }
}
