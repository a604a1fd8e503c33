using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

// Scaffolding until the shop is built: the least the flying cards need. It shows the card's quality frame, its
// picture and the new mark; names, entries and the shop's own effects come with the shop.
/// <summary>A reward card of the shop and of reward flights: a prop or an asset card.</summary>
public sealed class Shop_Collection_Item_Mono : Component, IPoolable
{
    static readonly IReadOnlyDictionary<eChestRewardQuality, string> _frameColours = new Dictionary<eChestRewardQuality, string>
    {
        [eChestRewardQuality.R] = "#3A86FF",
        [eChestRewardQuality.SR] = "#9B5DE5",
        [eChestRewardQuality.SSR] = "#F4A261",
        [eChestRewardQuality.UR] = "#FF5A5F",
    };

    public Image? frame;
    public Image? icon;
    public GameObject? newMark;
    public GameObject? glow;

    public bool IsInPool { get; set; }

    public ChestItemData Shown { get; private set; }

    public void UpdateItemInfo(int ID, bool IsNew, string StrID, eChestRewardType RewardType, eChestRewardQuality Quality,
        List<string> EntryType, List<double> EntryValue)
    {
        Shown = new ChestItemData
        {
            ID = ID,
            IsNew = IsNew,
            StrID = StrID,
            RewardType = RewardType,
            Quality = Quality,
            EntryType = EntryType,
            EntryValue = EntryValue,
        };
        if (frame is not null) frame.color = HexColor.HexToColor(_frameColours.GetValueOrDefault(Quality, "#3A86FF").TrimStart('#') + "FF");
        newMark?.SetActiveEx(IsNew);
    }

    public void HideEffect() => glow?.SetActiveEx(false);

    public void OnActive() { }

    public void OnRelease() { }

    public void OnRecycled() { }
}
