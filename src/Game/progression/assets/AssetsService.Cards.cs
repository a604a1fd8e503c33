/*
 * Changes the owned cards and keeps what is derived from them in step: line and global totals, a
 * snapshot by card id, the fitted cards by line and the saved fit states. A change goes into the
 * AssetsUserDatas record first, then UpdateDataToService recomputes totals and snapshot, and only
 * then SendDataOut publishes, because it reads those totals. Both replace methods take cards off
 * and end in InstallationAssets. The start helpers bring records and states together and rebuild
 * counters and level prices.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// Getting cards, levels, equipping and the running totals.
public sealed partial class AssetsService
{
    static string Id(int n) => n.ToString(CultureInfo.InvariantCulture);

    static bool InNormalWorld => CurrentWorld == WorldCount.normal;

    /// <summary>Gives one card: true when it was owned already (it became a chip), false when it is new.</summary>
    public bool AddAssets(int assetID)
    {
        if (!Known(assetID, nameof(AddAssets))) return false;
        var list = AssetsUserDatas;
        int i = IndexOf(assetID);
        bool owned = i >= 0;
        if (owned)
        {
            var r = list[i];
            r.ChipCount++;
            list[i] = r;
            // The threshold doubles per level: 2 chips at level 1, 4 at level 2, 8 at level 3.
            // Further copies send the event again while the chips stay at or above it.
            if (r.ChipCount >= Math.Pow(2, r.Level)) Send("asset_ableToLevelup_" + Id(assetID));
        }
        else
        {
            var dots = GameManager.GetGameServer<RedPointService>();
            dots?.SetRedPointCtrlDic(PointType.Collect_Asset, true);
            dots?.SetRedPointCtrlDic(PointType.Menu_Collect, true);
            list.Add(new AssetsBaseUserData
            {
                AssetsID = assetID,
                Level = 1,
                ChipCount = 0,
                EquipLine = -1,
                IsEquip = false,
                isRead = false,
                firstEquip = true,
                firstUnInstall = true,
                isEvent = _configs[assetID].IsEventAsset,
            });
            hasAssetTypeNum++;
            Send("asset_firstGetAsset_" + Id(assetID));
        }
        // Both refreshes are needed: AssetsCanUpgrades compares the chips in the snapshot with the
        // price array, and each call renews one of the two.
        UpdateLevelUpCondition();
        UpdateDataToService(false);
        return owned;
    }

    public int GetLevelUpCondition(int assetID) =>
        assetID >= 0 && assetID < currentLevelUpCondition.Length ? currentLevelUpCondition[assetID] : NoLevelRow;

    /// <summary>
    /// Reads the chips from the snapshot, not from the live record, so a change shows only after
    /// UpdateDataToService.
    /// </summary>
    public bool AssetsCanUpgrades(int assetsID) =>
        assetsID >= 0 && assetsID < tempUserData.Length && assetsID < currentLevelUpCondition.Length
        && tempUserData[assetsID].ChipCount >= currentLevelUpCondition[assetsID];

    /// <summary>Spends the chips of one level; nothing without enough of them or at the top level.</summary>
    public void AssetsLevelUp(int assetsID)
    {
        if (!Known(assetsID, nameof(AssetsLevelUp)) || !AssetsCanUpgrades(assetsID)) return;
        // Read before the level rises, since UpdateLevelUpCondition then overwrites the slot with
        // the next level's price. With 5 chips and a price of 2, 3 chips remain.
        int cost = currentLevelUpCondition[assetsID];
        var list = AssetsUserDatas;
        int i = IndexOf(assetsID);
        if (i < 0 || list[i].Level >= AssetsMaxLevel) return;
        var r = list[i];
        int before = r.Level;
        StatisticsService.SetQueue_115("cost_asset", "lv" + Id(before), cost);
        r.Level++;
        r.ChipCount -= cost;
        list[i] = r;
        Send("asset_levelup_" + Id(assetsID));
        if (InNormalWorld)
        {
            SDKSupervisor.VelmoEvent("velmo_game_upgrade_property", new JsonObject
            {
                ["property_name"] = DisplayName(assetsID),
                ["aflevel"] = r.Level,
                ["beflevel"] = before,
                ["cost_amount"] = cost,
            });
        }
        // The price follows the new level, and the totals must hold the new entry values before
        // SendDataOut reads them.
        UpdateLevelUpCondition();
        UpdateDataToService(false);
        if (r.IsEquip) SendDataOut(r, true, r.EquipLine, r.Level, true);
    }

    /// <summary>Fits an owned, free card on a free line.</summary>
    public void InstallationAssets(int assetsID, int line)
    {
        if (InNormalWorld)
            SDKSupervisor.VelmoEvent("velmo_game_use_property", new JsonObject { ["property_name"] = DisplayName(assetsID) });
        if (!Known(assetsID, nameof(InstallationAssets))) return;
        if (line is < 0 or >= LineCount)
        {
            Log.Warning("AssetsService.InstallationAssets: line " + line + " is no line; card " + assetsID + " stays");
            return;
        }
        var list = AssetsUserDatas;
        int i = IndexOf(assetsID);
        // A fitted card is refused, so a move has to take it off first. The line's present card is
        // not looked at: the caller clears it, as ReplaceAssets does.
        if (i < 0 || list[i].IsEquip) return;
        var r = list[i];
        assetEquipingCount++;
        Send("asset_equipAsset_" + Id(assetsID));
        if (r.firstEquip) Send("asset_firstEquipAsset_" + Id(assetsID));
        // Judged before the record and the totals change, so the profit comparison sees the line
        // as it stood without the card. A kind the card lacks does nothing; a price reduction
        // stores the line in priceReduceLineID.
        JudgeAssetProfitType(assetsID, line, eAssetsEntryType.ProfitBoost);
        JudgeAssetProfitType(assetsID, line, eAssetsEntryType.ProfitSpeed);
        JudgeAssetProfitType(assetsID, line, eAssetsEntryType.ProductionPriceReduce);
        r.EquipLine = line;
        r.IsEquip = true;
        r.firstEquip = false;
        // GAEvent_CommonJudge looks up a line's card here. TryAdd keeps an entry that is already
        // there, so a take-off must have removed the old one.
        tempUserDataDic.TryAdd(line, r.Copy());
        list[i] = r;
        SetState(assetsID, true, line);
        UpdateDataToService(false);
        PublishSkin(_configs[assetsID].Skin, line, -1);
        SendDataOut(r, true, line, r.Level, false);
    }

    /// <summary>Takes the card off a line and fits another there.</summary>
    public void ReplaceAssets(int assetsID, int line)
    {
        if (!Known(assetsID, nameof(ReplaceAssets))) return;
        var list = AssetsUserDatas;
        // Matches on the line alone and so relies on UpdateDataToService, which sets EquipLine to
        // -1 on unfitted cards that have entries.
        int o = list.FindIndex(r => r.EquipLine == line && r.AssetsID >= 0 && r.AssetsID < ConfigsCount);
        AssetsBaseUserData? old = o >= 0 ? list[o] : null;
        if (old is not null)
        {
            Send("asset_unloadAsset_" + Id(assetsID));
            if (old.firstUnInstall) Send("asset_firstUnloadAsset_" + Id(assetsID));
            CountTakeOff();
            assetEquipingCount = Math.Max(0, assetEquipingCount - 1);
            tempUserDataDic.Remove(line);
            old.IsEquip = false;
            old.firstUnInstall = false;
            list[o] = old;
            SetState(old.AssetsID, false, null);
        }
        // Recomputed with the old card off, so its message carries the line's total without it.
        // The record's EquipLine may be -1 by now, hence the line as an argument.
        UpdateDataToService(false);
        if (old is not null) SendDataOut(old, false, line, old.Level, false);
        InstallationAssets(assetsID, line);
        PublishSkin(_configs[assetsID].Skin, line, -1);
    }

    /// <summary>Moves a card from one line to another, taking off whatever sat on either.</summary>
    public void ReplaceAssetsEX(int assetsID, int replaceLine, int equipLine)
    {
        if (!Known(assetsID, nameof(ReplaceAssetsEX))) return;
        var list = AssetsUserDatas;
        int a = list.FindLastIndex(r => r.EquipLine == equipLine);
        int b = list.FindLastIndex(r => r.EquipLine == replaceLine);
        int? idA = a >= 0 ? list[a].AssetsID : null;
        int? idB = b >= 0 ? list[b].AssetsID : null;
        if (idA is { } x) UninstallAssets(x);
        if (idB is { } y) UninstallAssets(y);
        InstallationAssets(assetsID, equipLine);
        // InstallationAssets reports the skin with -1 as the line left; this message names the
        // real one.
        PublishSkin(_configs[assetsID].Skin, equipLine, replaceLine);
    }

    /// <summary>Takes a fitted card off its line.</summary>
    public void UninstallAssets(int assetsID)
    {
        if (!Known(assetsID, nameof(UninstallAssets))) return;
        var list = AssetsUserDatas;
        int i = IndexOf(assetsID);
        if (i < 0 || !list[i].IsEquip) return;
        var r = list[i];
        // Kept because the recompute can reset EquipLine to -1 while the messages below still need
        // the line.
        int line = r.EquipLine;
        tempUserDataDic.Remove(line);
        assetEquipingCount = Math.Max(0, assetEquipingCount - 1);
        CountTakeOff();
        Send("asset_unloadAsset_" + Id(assetsID));
        if (r.firstUnInstall) Send("asset_firstUnloadAsset_" + Id(assetsID));
        r.IsEquip = false;
        r.firstUnInstall = false;
        list[i] = r;
        SetState(assetsID, false, null);
        UpdateDataToService(false);
        PublishSkin(_configs[assetsID].Skin, -1, line);
        SendDataOut(r, false, line, r.Level, false);
    }

    /// <summary>
    /// Single take-offs and replacements share this count; the event starts with the sixth and
    /// repeats on later ones.
    /// </summary>
    void CountTakeOff()
    {
        if (Design is not { } design) return;
        design.replaceOrUnLockAssetCount++;
        if (design.replaceOrUnLockAssetCount > 5) Send("asset_unloadAsset_5more");
    }

    /// <summary>
    /// Mirrors the fit in the list StartAssetsWorldEquipageState reads back. A null line leaves the
    /// stored EquipLine at its last value, and IsEquip alone says the card is off.
    /// </summary>
    void SetState(int assetsID, bool isEquip, int? line)
    {
        var states = States();
        PadStates(states);
        if (assetsID >= states.Count) return;
        states[assetsID].IsEquip = isEquip;
        if (line is { } l) states[assetsID].EquipLine = l;
    }

    // A state list saved before the card table grew gets the missing cards, not fitted.
    void PadStates(List<AssetsWorldEquipageStateData> states)
    {
        while (states.Count < ConfigsCount) states.Add(new AssetsWorldEquipageStateData());
    }

    // ---- totals ----

    /// <summary>Adds up every fitted entry again; on start it also publishes each one as it is added.</summary>
    public void UpdateDataToService(bool isStart)
    {
        // Totals start from zero because the values below are added with +=; otherwise a second
        // call would double them.
        foreach (var t in _lineTypes)
        {
            if (currentProductionEntryValue.TryGetValue(t, out var lines)) Array.Clear(lines);
            else currentProductionEntryValue[t] = new double[LineCount];
        }
        // Count is the end marker, not a kind. Writing 0 also creates the key that += needs.
        for (var t = eAssetsEntryType.ProfitSpeed; t < eAssetsEntryType.Count; t++)
            if (!IsProdcutionEntry(t)) currentGlobalEntryValue[t] = 0;

        var list = AssetsUserDatas;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.AssetsID < 0 || r.AssetsID >= ConfigsCount) continue;
            var d = _configs[r.AssetsID];
            foreach (var t in d.EntryType)
            {
                if (!r.IsEquip) continue;
                double v = d.EntryValue(t, r.Level);
                if (IsProdcutionEntry(t))
                {
                    if (r.EquipLine is < 0 or >= LineCount) continue;
                    var lines = currentProductionEntryValue[t];
                    lines[r.EquipLine] += v;
                    if (isStart)
                        Publish(new AssetsProductionEntryResult { EquipType = t, IsEquip = true, EquipLine = r.EquipLine, EquipValue = lines[r.EquipLine] });
                }
                else
                {
                    currentGlobalEntryValue[t] += v;
                    // A running total: two cards giving 10 and 5 send 10 and then 15, so the last
                    // message is the full one.
                    if (isStart) Publish(new AssetsGlobalEntryResult { EquipType = t, EquipValue = currentGlobalEntryValue[t] });
                }
            }
            // Done after the entries are added, so the methods that take a card off only clear
            // IsEquip and leave the line to this step.
            if (!r.IsEquip && d.EntryType.Count > 0) r.EquipLine = -1;
            list[i] = r;
            // The snapshot is indexed by card id, so it must be at least as long as the card
            // table. Readers get a copy, not the live record.
            tempUserData[r.AssetsID] = r.Copy();
        }
    }

    /// <summary>Publishes one card's entries after a recompute: the totals are the new ones.</summary>
    void SendDataOut(AssetsBaseUserData r, bool isEquip, int line, int level, bool isLevelUp)
    {
        var d = _configs[r.AssetsID];
        foreach (var t in d.EntryType)
        {
            if (!IsProdcutionEntry(t)) Publish(new AssetsGlobalEntryResult { EquipType = t, EquipValue = currentGlobalEntryValue[t] });
            else if (line is >= 0 and < LineCount)
            {
                Publish(new AssetsProductionEntryResult
                {
                    EquipType = t,
                    IsEquip = isEquip,
                    EquipLine = line,
                    EquipValue = currentProductionEntryValue[t][line],
                    UnLoadValue = d.EntryValue(t, level),
                    IsLevelUp = isLevelUp,
                });
            }
        }
    }

    // ---- start ----

    void GetTotalAssetIsEquipingCount()
    {
        // Starts over so that a repeated call does not add up. Fits that
        // StartAssetsWorldEquipageState changes afterwards are not reflected.
        assetEquipingCount = 0;
        hasAssetTypeNum = 0;
        tempUserDataDic = new Dictionary<int, AssetsBaseUserData>();
        foreach (var r in AssetsUserDatas)
        {
            if (r.AssetsID < 0 || r.AssetsID >= ConfigsCount) continue;
            if (r.Level > 0) hasAssetTypeNum++;
            if (!r.IsEquip) continue;
            assetEquipingCount++;
            // A line holds one card: on a clash the first record in the list keeps the entry.
            if (!tempUserDataDic.TryAdd(r.EquipLine, r.Copy())) Log.Error("资产数据有bug");
        }
    }

    void UpdateLevelUpCondition()
    {
        if (currentLevelUpCondition.Length < ConfigsCount) Array.Resize(ref currentLevelUpCondition, ConfigsCount);
        foreach (var r in AssetsUserDatas)
        {
            if (r.AssetsID < 0 || r.AssetsID >= ConfigsCount) continue;
            // Looked up by the card's present level; without a table or a row for it the price is
            // NoLevelRow.
            currentLevelUpCondition[r.AssetsID] = _upgrade is not null && _upgrade.configs.TryGetValue(r.Level, out var pieces) ? pieces : NoLevelRow;
        }
    }

    void StartAssetsWorldEquipageState()
    {
        var states = States();
        var main = UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal);
        var list = AssetsUserDatas;
        // Saved states override the records only if there are some and the normal world's save is
        // marked as recorded; otherwise the list is rebuilt below.
        if (states.Count > 0 && main is { isRecordAssets: true })
        {
            PadStates(states);
            for (int i = 0; i < list.Count; i++)
            {
                var r = list[i];
                if (r.AssetsID < 0 || r.AssetsID >= ConfigsCount) continue;
                r.IsEquip = states[r.AssetsID].IsEquip;
                r.EquipLine = states[r.AssetsID].EquipLine;
                list[i] = r;
            }
            return;
        }
        states.Clear();
        PadStates(states);
        bool eventWorld = CurrentWorld != WorldCount.normal;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.AssetsID < 0 || r.AssetsID >= ConfigsCount) continue;
            if (eventWorld)
            {
                // An event world starts with nothing fitted and default states. In the normal
                // world the copy runs the other way, from record to state.
                r.IsEquip = false;
                r.EquipLine = 0;
                list[i] = r;
            }
            else
            {
                states[r.AssetsID].IsEquip = r.IsEquip;
                states[r.AssetsID].EquipLine = r.EquipLine;
            }
        }
        // From now on a start with a non-empty state list restores from it instead of rebuilding.
        if (main is not null) main.isRecordAssets = true;
    }
}
