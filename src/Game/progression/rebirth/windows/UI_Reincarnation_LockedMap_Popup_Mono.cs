/*
 * Shows which region was tapped and the fame it needs. Awake loads the region pictures, and
 * OnEnter picks one of them and the unlock value by the index held in the logic.
 */
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>The locked-region notice: the region's picture and the fame that opens it.</summary>
public sealed class UI_Reincarnation_LockedMap_Popup_Mono : UI_Reincarnation_LockedMap_Popup_vbind
{
    /// <summary>
    /// Entry 0 holds picture 1. A picture that fails to load stays as null, so the later ones keep
    /// their places.
    /// </summary>
    public readonly List<Sprite?> mapSprites = new();
    public int curMapIndex;

    static UI_Reincarnation_LockedMap_Popup_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_Reincarnation_LockedMap_Popup_Logic>();

    protected override void Awake()
    {
        InitUI();
        for (int i = 1; i <= MapUnlockData.RegionCount; i++) mapSprites.Add(RebirthSprites.Get("Reincarnation_ditutubiao" + i));
        button_Close.onClick.AddListener(() => Logic?.Close());
        button_Confirm_Btn.onClick.AddListener(() => Logic?.Close());
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // Copied once on entry, so the opener's index must be on the logic by then.
        curMapIndex = Logic?.curMapIndex ?? 0;
        var rows = MapUnlockData.Loaded?.unlockConfigs;
        // An index outside the table, or a table not loaded, shows 0.
        double value = rows is not null && curMapIndex >= 0 && curMapIndex < rows.Count ? rows[curMapIndex].UnlockValue : 0;
        int picture = RebirthRules.ShownRegion(curMapIndex, RebirthSprites.MapChange);
        if (picture >= 0 && picture < mapSprites.Count && mapSprites[picture] is { } sprite) image_icon.sprite = sprite;
        text_describe.text = RebirthSprites.Text("map_LockedMap", RebirthSprites.Big(value));
    }
}
