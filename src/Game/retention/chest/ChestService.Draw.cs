/*
 * Turns chest weight rows into granted cards and props. BuildPools, run by OnStart, must come
 * before a draw, because RangeReward picks from the pools it leaves in rewardDic. For each slot
 * RangeReward draws a number, QualityOf maps it onto the raised weights, and PickAndGrant takes a
 * pool entry and hands it to the player at once, so a call cannot serve as a preview. BadLuckSlot
 * wraps that path with num and the counters of the current world, which carry over from one chest
 * to the next.
 */
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// The draw: slot qualities from the raised weights, one pool entry per slot, the deluxe bad-luck card, build points.
public sealed partial class ChestService
{
    /// <summary>The four qualities' thresholds of one chest: C', R, E', L' and the draw bound B.</summary>
    public readonly record struct Weights(double Common, double Rare, double Epic, double Legend, int Bound);

    static IReadOnlyList<AssetsBaseData> CardRows => DBManager.Inst.GetInstanceData<AssetsData>()?.assetsBaseDatas ?? new List<AssetsBaseData>();

    static IReadOnlyList<PropsConfig> PropRows => DBManager.Inst.GetInstanceData<PropsData>()?.configs ?? new List<PropsConfig>();

    /// <summary>Rebuilds the drop pools from the card and prop rows, cards first; logs a pool a weight can reach but nothing fills.</summary>
    public void BuildPools()
    {
        // Each quality gets a list, even if it stays empty, so the indexing below cannot miss a
        // key.
        rewardDic = new Dictionary<eChestRewardQuality, List<ChestItemData>>();
        foreach (var q in Enum.GetValues<eChestRewardQuality>()) rewardDic[q] = new List<ChestItemData>();
        foreach (var card in CardRows)
        {
            if (!card.RangeInChest) continue;
            // A card drops one quality above its own.
            var pool = card.Quality switch
            {
                eAssetsQuality.R => eChestRewardQuality.SR,
                eAssetsQuality.SR => eChestRewardQuality.SSR,
                _ => eChestRewardQuality.UR,
            };
            // IsNew is false in the pool; Grant sets it on the copy it hands out.
            rewardDic[pool].Add(CardItem(card, pool, false));
        }
        foreach (var prop in PropRows)
        {
            // Props end up in the R and SR pools only, so SSR and UR hold nothing but cards, and R
            // nothing but props.
            if (prop.quality == ePropsQuality.UR) continue;
            var pool = prop.quality == ePropsQuality.SR ? eChestRewardQuality.SR : eChestRewardQuality.R;
            rewardDic[pool].Add(new ChestItemData
            {
                ID = prop.id,
                IsNew = false,
                StrID = prop.strKey,
                RewardType = eChestRewardType.Prop,
                Quality = pool,
                EntryType = [prop.type.ToString()],
                EntryValue = [prop.power],
            });
        }
        var unfilled = new SortedSet<eChestRewardQuality>();
        var kinds = new SortedSet<eChestType>();
        foreach (var (kind, row) in chestWeightsConfigs)
        {
            // The order must follow eChestRewardQuality, since the index q is cast to it. These
            // are the row's own weights, without the raises from equipped cards.
            var w = new[] { row.CommonChance, row.RareChance, row.EpicChance, row.LegendChance };
            for (int q = 0; q < 4; q++)
            {
                if (w[q] <= 0 || rewardDic[(eChestRewardQuality)q].Count > 0) continue;
                unfilled.Add((eChestRewardQuality)q);
                kinds.Add(kind);
            }
        }
        if (unfilled.Count > 0)
            Log.Error("ChestService: the pools " + string.Join(", ", unfilled) + " are empty but chests " + string.Join(", ", kinds)
                      + " can draw them; such slots take the next lower quality");
    }

    /// <summary>
    /// EntryType and EntryValue run in parallel; an entry type without a shown value gets 0.
    /// </summary>
    static ChestItemData CardItem(AssetsBaseData card, eChestRewardQuality quality, bool isNew) => new()
    {
        ID = card.ID,
        IsNew = isNew,
        StrID = card.Skin.ToString(System.Globalization.CultureInfo.InvariantCulture),
        RewardType = eChestRewardType.Assets,
        Quality = quality,
        EntryType = card.EntryType.Select(e => e.ToString()).ToList(),
        EntryValue = card.EntryType.Select(e => card.ShowValueDic.GetValueOrDefault(e)).ToList(),
    };

    /// <summary>The raised weights of a row with the raises of this moment.</summary>
    public Weights WeightsOf(ChestWeightsConfig row)
    {
        double c = row.CommonChance, r = row.RareChance, e = row.EpicChance, l = row.LegendChance;
        // A raise is a share of this total, moved out of common. With weights 70, 20, 8, 2 and
        // curEpicProb 0.05, t is 100, epic becomes 13 and common 65, and the sum stays 100.
        double t = Math.Truncate(c + r + e + l);
        if (curEpicProb > 0)
        {
            double e2 = (e / t + curEpicProb) * t;
            c -= e2 - e;
            e = e2;
        }
        if (curLegendProb > 0)
        {
            double l2 = (l / t + curLegendProb) * t;
            c -= l2 - l;
            l = l2;
        }
        return new Weights(c, r, e, l, (int)Math.Truncate(c + r + e + l));
    }

    /// <summary>The quality a draw g in [0, B) falls on; beyond the four weights it is common.</summary>
    public static eChestRewardQuality QualityOf(Weights w, int g)
    {
        // The weights lie end to end. With 65, 20, 13, 2, a g of 64 gives R, 65 gives SR, 85 gives
        // SSR and 98 gives UR.
        if (g < w.Common) return eChestRewardQuality.R;
        if (g < w.Common + w.Rare) return eChestRewardQuality.SR;
        if (g < w.Common + w.Rare + w.Epic) return eChestRewardQuality.SSR;
        if (g < w.Common + w.Rare + w.Epic + w.Legend) return eChestRewardQuality.UR;
        return eChestRewardQuality.R;
    }

    /// <summary>Draws and grants one chest of <paramref name="type"/>; empty when the kind has no row.</summary>
    public List<ChestItemData> RangeReward(eChestType type, bool isGuide)
    {
        var list = new List<ChestItemData>();
        if (!chestWeightsConfigs.TryGetValue(type, out var row))
        {
            Log.Error("ChestService: no weight row for the " + type + " chest, nothing drawn");
            return list;
        }
        // One bound serves all slots, since raises shift weight between qualities and, rounding
        // aside, leave the sum alone.
        int bound = WeightsOf(row).Bound;
        for (int slot = 0; slot < row.ItemCount; slot++)
        {
            // The guide card's slot takes a number too, though it ignores it, which matters when
            // Range is replaced by a fixed sequence.
            int g = bound > 0 ? Range(0, bound) : 0;
            ChestItemData? item;
            if (isGuide) item = slot == 0 ? GuideCard() : PickAndGrant(QualityOf(WeightsOf(row), g));
            else item = BadLuckSlot(type, row, g);
            if (item is not { } it) continue;
            // Points go by the item finally returned, so a bad-luck legend counts 3 and the item
            // it displaced counts nothing.
            if (UserDataManager.Inst.GetInstanceData<UserSaveData>() is { } player)
                player.BuildPointValue += it.Quality switch
                {
                    eChestRewardQuality.SR => 1,
                    eChestRewardQuality.SSR => 2,
                    eChestRewardQuality.UR => 3,
                    _ => 0,
                };
            list.Add(it);
        }
        GameManager.GetGameServer<AutoSaveDataService>()?.SaveAssetPrpsData();
        return list;
    }

    ChestItemData? BadLuckSlot(eChestType kind, ChestWeightsConfig row, int g)
    {
        // This is the save entity's own dictionary when there is one, so changes here reach the
        // next save.
        var counters = chestUnLuckData;
        int max = row.UnluckyNumMax;
        // The counter rises once per three deluxe cards. With max 2 it reaches 2 at card 6, card 7
        // brings the legend, card 9 lifts it to 3, and the slot after that resets it here. The
        // reset must precede the pick, which may advance num.
        if (num % 3 == 0 && counters.GetValueOrDefault(kind) > max) counters[kind] = 0;
        var item = PickAndGrant(QualityOf(WeightsOf(row), g));
        if (kind == eChestType.special && item is { RewardType: eChestRewardType.Assets })
        {
            num++;
            if (num % 3 == 0) counters[eChestType.special] = counters.GetValueOrDefault(eChestType.special) + 1;
        }
        // The drawn item keeps its grant; the legend card is what the player is shown.
        if (counters.GetValueOrDefault(kind) == max && num % 3 == 1)
        {
            var legends = rewardDic.GetValueOrDefault(eChestRewardQuality.UR) ?? new List<ChestItemData>();
            if (legends.Count > 0) item = Grant(legends[Range(0, legends.Count)]);
            else Log.Error("ChestService: no legend card for the bad-luck slot");
        }
        return item;
    }

    ChestItemData GuideCard()
    {
        var rows = CardRows;
        // Card 0 is granted before the rows are checked, so the player receives it even when there
        // is no row to describe it.
        bool isNew = Grant(0);
        if (rows.Count == 0)
        {
            Log.Error("ChestService: the guide chest has no card row 0");
            return new ChestItemData { ID = 0, IsNew = isNew, StrID = "0", RewardType = eChestRewardType.Assets, Quality = eChestRewardQuality.SR, EntryType = [], EntryValue = [] };
        }
        return CardItem(rows[0], eChestRewardQuality.SR, isNew) with { ID = 0 };
    }

    /// <summary>One entry of the quality's pool, granted; an empty pool gives way to the next lower quality with entries.</summary>
    ChestItemData? PickAndGrant(eChestRewardQuality quality)
    {
        // Only lower qualities are tried: an empty SSR pool falls to SR, then R, while an empty R
        // pool leaves the slot without an item.
        for (int q = (int)quality; q >= 0; q--)
        {
            var pool = rewardDic.GetValueOrDefault((eChestRewardQuality)q);
            if (pool is not { Count: > 0 }) continue;
            if (q != (int)quality) Log.Warning("ChestService: the " + quality + " pool is empty, the slot draws " + (eChestRewardQuality)q);
            return Grant(pool[Range(0, pool.Count)]);
        }
        Log.Error("ChestService: no pool at or below " + quality + " has entries, the slot is empty");
        return null;
    }

    /// <summary>
    /// The item is a struct copy, so setting IsNew leaves the pool entry alone, but its two lists
    /// are shared with the pool and must not be changed.
    /// </summary>
    ChestItemData Grant(ChestItemData item)
    {
        if (item.RewardType == eChestRewardType.Assets) item.IsNew = Grant(item.ID);
        else GameManager.GetGameServer<PropsService>()?.AddProp(item.ID);
        return item;
    }

    /// <summary>Grants card <paramref name="id"/>; true when the player did not own it before.</summary>
    static bool Grant(int id)
    {
        var cards = GameManager.GetGameServer<AssetsService>();
        // Ownership has to be read before AddAssets, or the new card could count as already owned.
        bool owned = cards?.AssetsUserDatas.Any(a => a.AssetsID == id) ?? false;
        cards?.AddAssets(id);
        return !owned;
    }
}
