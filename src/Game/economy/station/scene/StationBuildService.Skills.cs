/*
 * Fills the skill window's list from the object pool: CreateSkillItem asks for one card per
 * station-level row, and its subscription then parents each card, works out its state from the
 * saved data and hands it to the caller's list.
 */
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// The skill list of the skill window: one pooled card per station level.
public partial class StationBuildService
{
    public const string SkillItemPool = "UI_StationSkill_Item";

    /// <summary>Fills the skill list: one card per station-level row, in level order, each in its state.</summary>
    public void CreateSkillItem(Transform parent, List<UI_StationSkill_Item_Mono> items)
    {
        var pool = ResourcesManager.GetGameServer<ObjectPoolService>();
        if (pool is null)
        {
            Log.Warning("station: no object pool for the skill cards");
            return;
        }
        int count = stationLvUpConfig.Count;
        if (count == 0) return;
        pool.AllocateMonos<UI_StationSkill_Item_Mono>(count, SkillItemPool).Subscribe(cards =>
        {
            // The window may have been destroyed before the cards arrive, and then there is
            // nothing to parent them to.
            if (parent.IsDestroyed) return;
            for (int i = 0; i < cards.Count && i < count; i++)
            {
                var card = cards[i];
                var row = stationLvUpConfig[i];
                card.transform.Position = Vector3.Zero;
                card.transform.SetParent(parent, false);
                card.transform.LocalScale = Vector3.One;
                card.gameObject.SetActive(true);
                // Rows count from 0 and levels from 1, so row 0 is level 1.
                int level = i + 1;
                // An activated level stays activated whatever the likes. Otherwise, with 50 likes
                // needed, 49 gives Locked and 50 gives Ready.
                int state = stationBuildSaveData.skillActivationValue.Contains(level) ? UI_StationSkill_Item_Mono.Activated
                    : stationBuildSaveData.StationBuildPraiseValue < row.NeedLikeNum ? UI_StationSkill_Item_Mono.Locked
                    : UI_StationSkill_Item_Mono.Ready;
                card.SetItemInfo(level, state, row.BuffNum, row.LanguageKey, this, row.BuffType);
                items.Add(card);
            }
        });
    }
}
