using System.Numerics;
using Yarrow.Engine.Backends;
using YarrowFrame;

namespace Yarrow.Bench;

/// <summary>
/// A frame of the real game with the station open over its scene: six built buildings, eight people walking, the
/// like draw each second with its heart, and a like flight to the station's like icon every 2 s.
/// </summary>
static class StationBench
{
    const int FramesPerFlight = 120;

    public static void Run(int frames)
    {
        bool ran = HeadlessGame.Run(() => YarrowLauncher.Inst is { isFinishLogicLoading: true }, run =>
        {
            var station = GameManager.GetGameServer<StationBuildService>()!;
            var user = UserDataManager.Inst.GetInstanceData<UserSaveData>()!;
            // Four pairs: eight people.
            var people = DBManager.Inst.GetInstanceData<StationHumanConfig>()!.humanConfigs[user.CurrentRegion];
            people.GrandStationRange_Min = people.GrandStationRange_Max = 4;
            GameManager.GetGameServer<GuideService>()?.SetUnlock(UnlockFunction.OpenStation);
            foreach (StationBuildType type in Enum.GetValues<StationBuildType>())
            {
                if (type == StationBuildType.End) continue;
                var item = station.BuildItemData[type.ToString()];
                for (int lv = 0; lv < 4; lv++)
                {
                    station.SelectBuildItem(type);
                    station.GetCuttentUpgradeTargetPos();
                    user.BuildPointValue += item.consumption;
                    if (station.StationBuildUpgrade()) station.SetCurrentItmeState();
                }
            }
            UIWindowManager.Inst.OpenWindow("UI_StationMain_Panel", false, OpenPanelType.Overlap, "");
            // In game frames until the eight people are there: a busy machine must not time a station still filling.
            GameWait.Until(run, () => station.CurHumans.Count >= 8, 60 * 60);
            if (station.CurHumans.Count < 8)
            {
                Console.WriteLine($"station: only {station.CurHumans.Count} of 8 people came within a minute of game time; no figure");
                return;
            }
            for (int i = 0; i < 120; i++) run.Frame();
            var particles = GameManager.GetGameServer<ParticleFlyService>();
            int frame = 0;
            FrameTimer.Report($"a frame of the station with {station.CurHumans.Count} people, the like draw and a like flight each {FramesPerFlight} frames (goal under 0.5 ms)",
                FramesPerFlight, frames, () =>
                {
                    if (frame++ % FramesPerFlight == 0)
                        particles?.PlayFlyEffect(eParticleType.Praise_Large_Fly, new Vector3(540, 900, 0), station.ParisePos, null);
                    run.Frame();
                }, goalMs: 0.5);
            Console.WriteLine($"  ({station.StationBuildSaveData.StationBuildPraiseValue} likes won while timed)");
        });
        if (!ran) Console.WriteLine("station: the game did not finish loading");
    }
}
