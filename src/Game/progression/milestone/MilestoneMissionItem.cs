/*
 * Shows one all-lines milestone row in the overview's list, taking its look from the row's
 * Complete flag.
 */
using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>An all-lines milestone in the overview: threshold and reward, coloured and marked once reached.</summary>
public sealed class MilestoneMissionItem : MilestoneMissionItem_vbind
{
    public Color titleColorCom, titleColorNot, nameColorCom, nameColorNot;

    public override void OnCellAwake() => InitUI();

    public override void UpdateContent(MilestoneDataConfig.BaseData row)
    {
        text_level.text = MilestoneTexts.Whole(row.UnlockCount);
        text_BuffName.text = MilestoneTexts.Effect(row.BuffType, row.BuffPower);
        // Both the reached and the open look are set in full on each call, so a cell filled again
        // with a row in the other state keeps nothing of the former one.
        bool done = row.Complete;
        image_Get.gameObject.SetActive(done);
        image_completeBg.gameObject.SetActive(done);
        image_notCompleteBg.gameObject.SetActive(!done);
        text_level.color = done ? titleColorCom : titleColorNot;
        text_BuffName.color = done ? nameColorCom : nameColorNot;
    }
}
