/*
 * Draws the facts of the shown line from lineData and TrainId, both of which setTrainData must
 * have set; until then the drawing methods return early. updateInitUI calls most of them in turn
 * for a full redraw, while timers, used props and card changes call single ones later to refresh a
 * part. The last shown profit, cycle time and badge seconds stay in fields between calls, so a
 * refresh can compare with them or write them again. The bottom row is laid out from the children
 * that are visible at that moment, so hiding or showing one calls for a new layout.
 */
using System.Globalization;
using R3;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

// The line's facts: profit, cycle time, manager, consultant, prop badges, next milestone and story, the row's
// layout, the equipment entry, and what props and card changes do to the page.
public partial class UI_Production_Panel_Mono
{
    const string NoManagerStopText = "No Manager Hired boom";

#pragma warning disable IDE1006 // the game's design names these fields
    /// <summary>
    /// Finished profit text that setProfit writes as it stands. Assign getProfitStr() to it first,
    /// or the page keeps the old amount.
    /// </summary>
    public string currentProfit = "";
    /// <summary>
    /// Holds just the unit suffix after getProfitStr has run, not the whole profit text.
    /// </summary>
    public string profitStr = "";
    /// <summary>
    /// The cycle time that setOuttime compares a new one with. setTrainData sets it to the line's
    /// own time, so a change of line is not announced as a shorter cycle.
    /// </summary>
    public float currentOutTime;
    public float boosterTime, reduceTime;
    /// <summary>
    /// Seconds last written into the two badges. Badge gets them by reference and leaves the time
    /// text alone while they are unchanged.
    /// </summary>
    public float boosterTimeTemp, reduceTimeTemp;
    public int boosterMul, reduceMul;
    /// <summary>
    /// Owns the timer that hides the manager bubble. It is disposed when the bubble opens again and
    /// when the window closes.
    /// </summary>
    public CompositeDisposable? tipsComp;
    public bool isUnlockAsset;
    public Collect_Asset_Item_Mono? currentAsset;
    /// <summary>
    /// Children of the bottom row in hierarchy order, collected in Awake; this order is their order
    /// from left to right.
    /// </summary>
    public List<RectTransform> layerRects = new();
    public Sprite? speedIcon, profitIcon, profitIcon_UFO, profitIcon_Asset;
#pragma warning restore IDE1006

    /// <summary>
    /// Runs in Awake. Without the pool the icons stay null, and SetSprite then leaves the picture
    /// already on the image.
    /// </summary>
    void TakeSprites()
    {
        var pool = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        if (pool is null) return;
        speedIcon = pool.GetSpriteInPool(GetAdressEnum.DynamicSprite.lvup_shengjishijiantubiao);
        profitIcon = pool.GetSpriteInPool(GetAdressEnum.DynamicSprite.lvup_chaopiaotubiao);
        profitIcon_UFO = pool.GetSpriteInPool(GetAdressEnum.DynamicSprite.Event_chaopiaotubiao_UFO);
        profitIcon_Asset = pool.GetSpriteInPool(GetAdressEnum.DynamicSprite.Event_feitubi);
    }

    // ----- profit and cycle -----

    /// <summary>The profit of a cycle, or a rate per second for an automatic line of a quarter second or less.</summary>
    public string getProfitStr()
    {
        if (lineData is null) return "";
        double value = lineData.CurrentProfit;
        profitStr = "";
        // Such short cycles are shown as a rate: a profit of 100 with a cycle of 0.25 s becomes
        // 100 * 4 = 400 with " /s". A manual line with the same cycle still shows 100, as it does
        // not run by itself.
        if (lineData.OutTime <= 0.25f && lineData.Auto)
        {
            value *= 1f / lineData.OutTime;
            profitStr = " /s";
        }
        return MathfDouble.GetDoubleUnitdoubleStr(value, false, -1, true, true) + profitStr;
    }

    public void setProfit() => text_price.text = currentProfit;

    public void setOuttime(float seconds)
    {
        if (lineData is null) return;
        var box = image_internalTime.gameObject;
        if (seconds >= 1)
        {
            if (!box.activeSelf)
            {
                box.SetActive(true);
                // The layout skips inactive children, so the row must be laid out again once the
                // time box appears.
                SetBottomItemLayer();
            }
            text_outtime.text = TimeHelper.SetTimeStringShort(seconds, false);
            // A cycle going from 5 s to 3 s shows 3 s at once and lets a text for the 2 s
            // difference rise. currentOutTime moves to 3 in the callback given to RiseText; a
            // longer or equal time is stored directly.
            if (currentOutTime > seconds)
            {
                RiseText(text_outtime.transform, "-" + TimeHelper.SetTimeStringShort(currentOutTime - seconds, false), () => currentOutTime = seconds);
            }
            else currentOutTime = seconds;
            return;
        }
        // Under a second, an automatic line at 0.25 s or less hides the box, at the same limit
        // where getProfitStr turns to a rate. At 0.5 s the box stays and reads "<1s"; a manual
        // line keeps it at any short time.
        bool visible = !lineData.Auto || lineData.OutTime > 0.25f;
        if (visible != box.activeSelf)
        {
            box.SetActive(visible);
            SetBottomItemLayer();
        }
        if (visible) text_outtime.text = "<1s";
    }

    // ----- manager and consultant -----

    public void setAutoText()
    {
        if (lineData is null) return;
        bool auto = lineData.Auto;
        text_unlockStatus.text = SystemText(auto ? "line_autoTips_on" : "line_autoTips_off");
        text_unlockStatus.color = auto ? AutoTextColor : NotAutoTextColor;
    }

    /// <summary>The manager button: on a manual line it toggles the bubble that says why the line waits for taps.</summary>
    public void showAutoInfo()
    {
        if (lineData is null || lineData.Auto) return;
        var bubble = image_BigTips.gameObject;
        if (bubble.activeSelf)
        {
            bubble.SetActive(false);
            return;
        }
        bubble.SetActive(true);
        // A timer left from an earlier opening would hide this bubble before its own two seconds
        // are over.
        tipsComp?.Dispose();
        tipsComp = null;
        // While this entry is active the bubble gets the fixed text and no timer, so it stays up
        // until the button is pressed again.
        if (assetsService?.AssetsEntryIsActive(eAssetsEntryType.ProfitStopAuto, TrainId) == true)
        {
            text_TipsText.text = NoManagerStopText;
            return;
        }
        text_TipsText.text = SystemText("line_noManagerTips");
        tipsComp = new CompositeDisposable();
        Observable.Timer(TimeSpan.FromSeconds(2)).Subscribe(_ => bubble.SetActive(false)).AddTo(tipsComp);
        tipsComp.AddTo(this);
    }

    public void setCounselor()
    {
        var counselor = text_counselorMul.gameObject;
        var levels = UserDataManager.Inst.GetInstanceData<PlayerBuyUpgradeData>()?.CounselorCurrentLevelList;
        // A missing list or a line outside it counts as level 0, which hides the consultant below.
        int level = levels is not null && TrainId >= 0 && TrainId < levels.Count ? levels[TrainId] : 0;
        var rows = DBManager.Inst.GetInstanceData<ConsultantConfigs>()?.configs;
        // Levels count from 1 and rows from 0: level 1 reads row 0 and the icon ending in 0. A
        // level beyond the last row hides the consultant just as level 0 does.
        if (level < 1 || rows is null || level - 1 >= rows.Count)
        {
            if (counselor.activeSelf) counselor.SetActive(false);
            return;
        }
        if (!counselor.activeSelf) counselor.SetActive(true);
        text_counselorMul.text = "X" + rows[level - 1].ConsultantMulti.ToString(CultureInfo.InvariantCulture);
        var pool = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        SetSprite(image_counselorIcon, pool?.GetSpriteInPool("lvup_guwentubiao_" + (level - 1).ToString(CultureInfo.InvariantCulture)));
    }

    // ----- prop badges -----

    public void setPropsTime()
    {
        if (lineData is null || Logic is not { } logic) return;
        boosterTime = logic.GetPropsBoostTime(out boosterMul);
        reduceTime = logic.GetPropsReducePriceTime(out reduceMul);
        // Passing the remembered seconds by reference lets one helper serve both badges without
        // mixing up their last written times.
        Badge(image_ProfitBoost.gameObject, text_Time, text_Multiple, boosterTime, ref boosterTimeTemp, "x" + boosterMul.ToString(CultureInfo.InvariantCulture));
        Badge(image_ReducePrice.gameObject, text_Time_ReducePrice, text_Multiple_ReducePrice, reduceTime, ref reduceTimeTemp,
            "x" + reduceMul.ToString(CultureInfo.InvariantCulture) + "%");
    }

    static void Badge(Yarrow.Engine.GameObject badge, Text time, Text multiple, float seconds, ref float written, string mul)
    {
        bool visible = seconds > 0;
        if (badge.activeSelf != visible) badge.SetActive(visible);
        // A hidden badge keeps its old texts and remembered seconds, which still agree with each
        // other when it shows again.
        if (!visible) return;
        if (seconds != written)
        {
            written = seconds;
            time.text = TimeHelper.SetTimeStringShort(seconds, false);
        }
        multiple.text = mul;
    }

    // ----- next milestone and story -----

    public void setMilestoneTarget()
    {
        // Service messages can call this directly, so it checks for itself that the window is open
        // and a line is taken.
        if (isClosePanel || lineData is null || Logic is not { } logic) return;
        var description = image_MilestoneDescription.gameObject;
        // The line has passed its last milestone. With a maximum of 5, milestone 5 still shows a
        // next reward and milestone 6 hides it, but the story text is written in both cases.
        if (maxMilestoneIndex < lineData.Milestone)
        {
            description.SetActive(false);
            setMilestoneName();
            return;
        }
        description.SetActive(true);
        var row = logic.GetNextMilestoneData(TrainId);
        var rect = image_MilestoneDescription.rectTransform;
        // A reward for the shown line itself needs no name, so the name is hidden and the
        // description sits at y 20; a reward for another line names it and moves the description
        // to 3.46.
        if (row.BuffTarget == TrainId)
        {
            text_targetLineName.gameObject.SetActive(false);
            rect.anchoredPosition = NormalNamePos;
        }
        else
        {
            text_targetLineName.gameObject.SetActive(true);
            text_targetLineName.text = SystemText("Line_name" + row.BuffTarget.ToString(CultureInfo.InvariantCulture));
            rect.anchoredPosition = HadNamePos;
        }
        if (row.BuffType == MilestoneDataConfig.ProfitSpeed)
        {
            SetSprite(image_nextMilestoneIcon, speedIcon);
            text_buffPower.text = "-" + ((int)(1 / row.BuffPower * 100)).ToString(CultureInfo.InvariantCulture) + "%";
        }
        else
        {
            var world = UserDataManager.Inst.CurrentWorld;
            // The profit icon follows the current world, and any world other than these two gets
            // the ordinary one.
            SetSprite(image_nextMilestoneIcon, world == WorldCount._World_2 ? profitIcon_Asset : world == WorldCount._World_1 ? profitIcon_UFO : profitIcon);
            text_buffPower.text = "x" + MathfDouble.GetDoubleUnitdoubleStr(row.BuffPower, false, -1, true, true);
        }
        setMilestoneName();
    }

    public void setMilestoneName()
    {
        if (lineData is null) return;
        var id = TrainId.ToString(CultureInfo.InvariantCulture);
        var key = lineData.Milestone < 1
            ? "line_" + id + "_text_start"
            : "line_" + id + "_text_" + Math.Min(maxMilestoneIndex, lineData.Milestone).ToString(CultureInfo.InvariantCulture);
        text_Copywriting.text = languageService?.GetLanguage_Milestone(key) ?? key;
    }

    /// <summary>Lays the row's visible children side by side from the first one's width.</summary>
    public void SetBottomItemLayer()
    {
        float sum = 0;
        foreach (var rect in layerRects)
        {
            if (!rect.gameObject.activeSelf) continue;
            float width = rect.sizeDelta.X;
            // The first visible child is not moved and gives the starting width. With widths 100,
            // 80 and 60 the second goes to x 140 and the third to x 210, each centred in its own
            // space.
            if (sum < 1)
            {
                sum = width;
                continue;
            }
            rect.SetRectPosX(sum + width / 2);
            sum += width;
        }
    }

    // ----- equipment -----

    public void InitAssetState(bool unlocked)
    {
        // Must be set before UpdateAssetInfo, which returns at once while the flag is false.
        isUnlockAsset = unlocked;
        // Despite its name, this image is shown while equipment is still locked.
        image_AssetUnlocked.gameObject.SetActive(!unlocked);
        if (unlocked) UpdateAssetInfo();
        else
        {
            trans_Collect_Asset_Item.gameObject.SetActive(false);
            image_assetBg.gameObject.SetActive(false);
            image_RedPoint.gameObject.SetActive(false);
        }
    }

    public void UpdateAssetInfo()
    {
        if (!isUnlockAsset || currentAsset is null) return;
        // Refreshes the item for this line, and the result picks what is shown: the item and its
        // background, or perhaps the red point.
        bool equipped = currentAsset.UpdateItem(TrainId);
        trans_Collect_Asset_Item.gameObject.SetActive(equipped);
        image_assetBg.gameObject.SetActive(equipped);
        if (equipped)
        {
            image_RedPoint.gameObject.SetActive(false);
            currentAsset.StopEquipEffect(true);
            return;
        }
        // The red point needs an empty place on this line and at least one card that is not
        // equipped; without the service there is none.
        bool spare = assetsService?.AssetsUserDatas.Exists(c => !c.IsEquip) ?? false;
        image_RedPoint.gameObject.SetActive(isUnlockAsset && spare);
    }

    void AssetPress()
    {
        if (!isUnlockAsset || Logic is not { } logic) return;
        SDKSupervisor.GADesignEvent_NoKey("assetEquip_entranceBtnClick");
        logic.OpenProductionAssetPanel(TrainId);
        var design = UserDataManager.Inst.GetInstanceData<DesignEventData>();
        // The flag starts a one-time report: the first press clears it, and later presses send
        // just the general click event.
        if (design is { isFirstClickAssetButton: true })
        {
            design.isFirstClickAssetButton = false;
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_assetEquip_btnClick");
        }
    }

    /// <summary>The refresh after a card was changed on some line.</summary>
    public void JustAssest()
    {
        if (isClosePanel || TrainId < 0 || lineData is null) return;
        setTargetLevelAmount();
        currentProfit = getProfitStr();
        setProfit();
        setOuttime(lineData.OutTime);
        setAutoText();
        setPropsTime();
        UpdateAssetInfo();
        // Comes after UpdateAssetInfo, which decides whether the item is visible and stops the
        // effect that is started here.
        if (trans_Collect_Asset_Item.gameObject.activeSelf) currentAsset?.PlayEquipEffect();
    }

    // ----- props -----

    void PropsUsed(PropsConfig prop)
    {
        if (lineData is null || prop.line != TrainId + 1) return;
        switch (prop.type)
        {
            case ePropsType.ProfitBoost:
                currentProfit = getProfitStr();
                setProfit();
                break;
            // IsActivTrain still holds the state from when the line was taken, while
            // lineData.Active is current. The two differing shows that this prop has just unlocked
            // the car.
            case ePropsType.AddCount when !IsActivTrain && lineData.Active:
                // Extra levels unlocked the car whose unlock page is shown.
                openUnlockPage(false);
                updateInitUI();
                productionLineService?.UpdateNavInfoSub.OnNext(TrainId);
                IsActivTrain = true;
                break;
            case ePropsType.AddCount when IsActivTrain:
                levelUpdateUi();
                break;
        }
    }
}
