namespace YarrowFrame;

// When each guide arrow may open.
public sealed partial class GuideService
{
    /// <summary>Whether the arrow of a kind may open now.</summary>
    public bool SwitchToOpenArrow(ArrowType type)
    {
        double money = Player?.CurrentMoney ?? 0;
        var design = UserDataManager.Inst.GetInstanceData<DesignEventData>();
        return type switch
        {
            ArrowType.TrainUpgrade or ArrowType.UpgradeBtn => money >= 10 && !GetUnlock(UnlockFunction.FirstLevelUp),
            ArrowType.TrainCollect => !GetUnlock(UnlockFunction.GetFirstProfit) && LineZeroCash() > 0
                                      && (testTypeIsA || GetGuideIsAlreadyDone(GuideType.Normal)),
            ArrowType.UpgradeUnlock => money >= 65 && !GetUnlock(UnlockFunction.Unlock2Line),
            ArrowType.MenuEmpolye or ArrowType.VipFirstItem => money >= 1500 && design is { isFirstBuyEmploye: false },
            ArrowType.MissionEnter or ArrowType.MissionGetReward => design is { AlreadyGetMissionFinish: true, AlreadyGetMissionReward: false },
            ArrowType.X3Enter => (GetUnlock(UnlockFunction.Unlock6Line) || GetUnlock(UnlockFunction.Unlock3LineID)) && IsHome,
            ArrowType.TurntableEnter => GetUnlock(UnlockFunction.Enough1B) && IsHome,
            ArrowType.HuntEnter => GetUnlock(UnlockFunction.OpenChest) && IsHome,
            ArrowType.ReincarnationBtn => (Player?.ReSetCount ?? 0) == 0
                                          && (testTypeIsA ? GetUnlock(UnlockFunction.ShowRebirthBtn) : GetGuideIsAlreadyDone(GuideType.Rebirth)),
            ArrowType.UpgradeAssetBtn or ArrowType.FirstAssetItem or ArrowType.EquipBtn => GetUnlock(UnlockFunction.OpenChest),
            ArrowType.FameFirstItem => GetUnlock(UnlockFunction.FameEnough1000) && design is { isFirstBuyEmploye: false },
            ArrowType.ThreadFirst => GetUnlock(UnlockFunction.Unlock2Line),
            ArrowType.ActivityWorldEnter => Player?.isFirsActivityGuideArrow ?? false,
            _ => false, // MenuShop never; StationBuildFirst only by its flag
        };
    }

    /// <summary>
    /// Whether what an arrow points at has been done another way: the x3 and wheel arrows end with their guides,
    /// the Rebirth tab's arrow once the rebirth window was opened or a rebirth made.
    /// </summary>
    public bool ArrowIsDone(ArrowType type) => type switch
    {
        ArrowType.X3Enter => GetGuideIsAlreadyDone(GuideType.X3Buff),
        ArrowType.TurntableEnter => GetGuideIsAlreadyDone(GuideType.Turntable),
        ArrowType.ReincarnationBtn => (Player?.ReSetCount ?? 0) > 0 || currentPanel == "UIReincarnation",
        _ => false,
    };

    static double LineZeroCash()
    {
        var lines = UserDataManager.Inst.GetInstanceData<ProductionData.ProductionDataClass>()?.ProductionDataList;
        return lines is { Count: > 0 } ? lines[0].CollectionPrice : 0;
    }
}
