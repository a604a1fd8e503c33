namespace YarrowFrame;

/// <summary>The pools the object pool service fills during loading: the game's pooled templates, in the order they are made.</summary>
public static class StartupPoolList
{
    /// <summary>Template, key, initial and most objects, and whether the pool's root sits under the UI suite.</summary>
    public static readonly ObjectPoolService.StartupPool[] All =
    [
        new(GetAdressEnum.Entries.Shop_Collection_Item, "Shop_Collection_Item_Mono", 8, 32, true),
        new(GetAdressEnum.Entries.StationHuman, "StationHuman", 5, 12, false),
        new(GetAdressEnum.Entries.StationHuman_Woman, "StationHuman_Woman", 5, 12, false),
        new(GetAdressEnum.Entries.StationBuildHuman, "StationBuildHuman", 8, 15, false),
        new(GetAdressEnum.Entries.StationBuildHuman_Woman, "StationBuildHuman_Woman", 8, 15, false),
        new(GetAdressEnum.Entries.StationBuildHuman_2, "StationBuildHuman_2", 8, 15, false),
        new(GetAdressEnum.Entries.StationBuildHuman_Woman_2, "StationBuildHuman_Woman_2", 8, 15, false),
        new(GetAdressEnum.Entries.NormalHumanItem, "NormalHumanItem", 12, 35, false),
        new(GetAdressEnum.Entries.NormalHumanItem_Woman, "NormalHumanItem_Woman", 12, 35, false),
        new(GetAdressEnum.Entries.HumanChild_Boy, "HumanChild_Boy", 5, 10, false),
        new(GetAdressEnum.Entries.HumanChild_Girl, "HumanChild_Girl", 5, 10, false),
        new(GetAdressEnum.Entries.AdviserHumanItem, "AdviserHumanItem", 1, 10, false),
        new(GetAdressEnum.Entries.ThiefItem, "ThiefItem", 1, 1, false),
        new(GetAdressEnum.Entries.DollarText, "DollarText", 10, 15, true),
        new(GetAdressEnum.Entries.prestigeEffect, "FameEffectItem", 3, 5, true),
        new(GetAdressEnum.Entries.UFOBurstText, "UFOBurstText", 1, 2, true),
        new(GetAdressEnum.Entries.Shop_Multiplier_Item, "MultipleCell", 4, 5, false),
        new(GetAdressEnum.Entries.Shop_Booster_Item, "BoosterCell", 8, 10, false),
        new(GetAdressEnum.Entries.FlySimpleItem, "FlySimple_Item", 30, 100, false),
        new(GetAdressEnum.Entries.InteriorDecoration, "InteriorDecoration", 6, 10, false),
        new(GetAdressEnum.Entries.Fly_Collection_Item, "Fly_Collection_Item", 8, 80, true),
        new(GetAdressEnum.Entries.MapEcologyItem, "MapEcologyItem", 1, 3, false),
        new(GetAdressEnum.Entries.UFOChestItem, "UFOChestItem", 10, 10, true),
        new(GetAdressEnum.Entries.mailRewardItem, "MailRewardItem", 4, 4, true),
        new(GetAdressEnum.Entries.Mail_Item, "Mail_Item_Mono", 10, 30, true),
        new(GetAdressEnum.Entries.UI_StationSkill_Item, "UI_StationSkill_Item", 30, 30, true),
        new(GetAdressEnum.Entries.UFOItem_Rate, "UFOItem_Rate", 1, 3, false),
        new(GetAdressEnum.Entries.UFOItem_RateChest, "UFOItem_RateChest", 1, 3, false),
        new(GetAdressEnum.Entries.UFOItem_Regular, "UFOItem_Regular", 3, 5, false),
        new(GetAdressEnum.Entries.UFOItem_Video, "UFOItem_Video", 1, 3, false),
        new(GetAdressEnum.Entries.UFOItem_VideoChest, "UFOItem_VideoChest", 1, 3, false),
        new(GetAdressEnum.Entries.UFOItem_Share, "UFOItem_Share", 1, 2, false),
        new(GetAdressEnum.Entries.UFOItem_ShaerChest, "UFOItem_ShaerChest", 1, 2, false),
        new(GetAdressEnum.Entries.UFOItem_ufo1Chest, "UFOItem_ufo1Chest", 1, 2, false),
        new(GetAdressEnum.Entries.UFOItem_ufo2Chset, "UFOItem_ufo2Chset", 1, 2, false),
        new(GetAdressEnum.Entries.UFOItem_ufo3Chest, "UFOItem_ufo3Chest", 1, 2, false),
        new(GetAdressEnum.Entries.Collect_Asset_Item, "Collect_Asset_Item", 20, 50, true),
        new(GetAdressEnum.Entries.Trophy_ItemColumn, "Trophy_ItemColumn", 18, 50, true),
        new(GetAdressEnum.Entries.DailyEventsItem, "DailyEventsItem_Mono", 1, 20, true),
    ];
}
