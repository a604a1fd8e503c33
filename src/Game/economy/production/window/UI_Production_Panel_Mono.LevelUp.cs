/*
 * Draws the level-up controls of the production window and turns presses into purchases. A check
 * compares the line with the values last drawn and, on a difference, repaints the button, which
 * may redraw the milestone bar in turn. A press goes through the logic's LevelUp, and levelUp goes
 * on to reports, bar animation, floating text and tip only when a gain comes back. isFinishTween
 * joins the two paths: while it is false, an animation owns image_Fill2 and button repaints leave
 * the bar alone. isLvWithinLimits must be set before the button is painted, and isCanLevelUp
 * before the bar is drawn.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Yarrow.Engine.Motion;

namespace YarrowFrame;

// The level-up controls: buy modes, the button and its price, the milestone bar, single and held presses, and the
// feedback of a purchase.
public partial class UI_Production_Panel_Mono
{
    const string CanBuyTag = "<color=#FFE9C9>";
    const string CanNotBuyTag = "<color=#525252>";
    const string EndTag = "</color>";

#pragma warning disable IDE1006 // the game's design names these fields
    public bool isCanLevelUp;
    public bool isLvWithinLimits;
    public bool isNeedUpdate;
    /// <summary>
    /// The cost, like targetLevel below, is the value at the last check; updateCheckLevelBtn
    /// compares the line with both to decide on a redraw.
    /// </summary>
    public double currentCost;
    public int targetLevel;
    /// <summary>
    /// -1 stands for a fill not computed yet, so the first real fraction differs and gets drawn.
    /// </summary>
    public float currenFill1Amount = -1;
    public float currenFill2Amount = -1;
    /// <summary>
    /// False from the redraw after a purchase until EndBarTween; it decides whether
    /// setTargetLevelAmount places the bar at once or animates it.
    /// </summary>
    public bool isFinishTween = true;
    public Tween? currenTween1;
    public bool isCanShowDollarText = true;
    public CompositeDisposable? tipsIDisposable;
    public ObservableLongPointerDownTrigger? pointerDownTrigger;
#pragma warning restore IDE1006

    // ----- buy modes -----

    void ShowSelector(bool unlocked)
    {
        trans_Btn_NEXT.gameObject.SetActive(unlocked);
        image_ButtonBottom.gameObject.SetActive(unlocked);
        image_Btn_Upgrad.rectTransform.anchoredPosition = unlocked ? UnlockBtnLvUpPos : LockBtnLvUpPos;
        // The unlock button shares the level-up button's place, and its picture stays centred over the page.
        var unlock = image_unlockBtn.rectTransform;
        unlock.anchoredPosition = unlocked ? UnlockBtnLvUpPos : LockBtnLvUpPos;
        // Negating the button's offset cancels it: with the button at x 200 the picture gets x
        // -200.
        image_Icon_unlockBtn.rectTransform.SetRectPosX(-unlock.anchoredPosition.X);
    }

    void ExpandPress(UserSaveData.ExpandType mode) => ApplyExpand(mode, true);

    void ApplyExpand(UserSaveData.ExpandType mode, bool check)
    {
        // The mode is broadcast before anything is redrawn, so the bar and price below read the
        // line after the listeners have run.
        Logic?.ChangeExpand(mode);
        ShowExpandState(mode);
        if (lineData is null) return;
        setTargetLevelAmount();
        if (check) updateCheckLevelBtn();
    }

    /// <summary>The selection frame sits under the chosen mode's label; the chosen label is lit.</summary>
    public void ShowExpandState(UserSaveData.ExpandType mode)
    {
        var button = mode switch
        {
            UserSaveData.ExpandType.Next => button_xNext,
            UserSaveData.ExpandType.Max => button_xMax,
            _ => button_xOne,
        };
        var frame = image_expandSelect.rectTransform;
        // The frame is moved between buttons rather than duplicated. As first sibling it is drawn
        // before the label and so lies behind it, and the zero position drops the offset it had
        // under the previous button.
        frame.SetParent(button.transform, false);
        frame.SetAsFirstSibling();
        frame.anchoredPosition = Vector2.Zero;
        text_oneText.color = mode == UserSaveData.ExpandType.x1 ? SelectColor : NormalColor;
        text_nextText.color = mode == UserSaveData.ExpandType.Next ? SelectColor : NormalColor;
        text_maxText.color = mode == UserSaveData.ExpandType.Max ? SelectColor : NormalColor;
    }

    // ----- the button -----

    /// <summary>The 0.2 s check: redraws the button only when its price, usability or levels changed.</summary>
    public void updateCheckLevelBtn()
    {
        if (lineData is null || Record is not { } record) return;
        // The cap applies to the bought Level, not to TotalLevel, and the result is needed by both
        // the comparison below and CheckLevelUpButton.
        isLvWithinLimits = lineData.Level < UI_Production_Panel_Logic.LevelCap(TrainId);
        isNeedUpdate = false;
        if (lineData.CurrentCost != currentCost)
        {
            currentCost = lineData.CurrentCost;
            isNeedUpdate = true;
        }
        // Money alone forces no redraw; only crossing the price does. With a price of 100, going
        // from 40 to 90 changes nothing, while going from 90 to 100 lights the button.
        if ((lineData.CurrentCost <= record.CurrentMoney && isLvWithinLimits) != isCanLevelUp) isNeedUpdate = true;
        if (lineData.TargetLevel != targetLevel)
        {
            targetLevel = lineData.TargetLevel;
            isNeedUpdate = true;
        }
        if (isNeedUpdate) CheckLevelUpButton(record.CurrentMoney, lineData.CurrentCost, true);
    }

    /// <summary>
    /// Paints the button for the given money and price and returns whether it is usable. The level
    /// limit comes from isLvWithinLimits, not from the arguments, so that field must be current.
    /// With isUpdate false the milestone bar is left as it is.
    /// </summary>
    public bool CheckLevelUpButton(double money, double cost, bool isUpdate)
    {
        isCanLevelUp = cost <= money && isLvWithinLimits;
        button_Btn_Upgrad.interactable = isCanLevelUp;
        var price = MathfDouble.GetDoubleUnitdoubleStr(cost, false, -1, true, true);
        text_limits.gameObject.SetActive(false);
        if (isCanLevelUp)
        {
            text_cost.text = CanBuyTag + price + EndTag;
            text_lvUptext.color = CanBuyColor;
            text_IncrementText.gameObject.SetActive(true);
            image_cashIcon.material = null;
            // A running animation is not disturbed here; EndBarTween sets the final fill itself.
            if (isFinishTween && isUpdate) setTargetLevelAmount();
        }
        else
        {
            if (image_Fill1.fillAmount != 0) image_Fill1.fillAmount = 0;
            // The remembered fill is zeroed along with the image, so that setTargetLevelAmount
            // sees a difference and draws the preview again once the button is usable.
            currenFill1Amount = 0;
            ImageGrey.OnImageGrey(image_cashIcon);
            text_IncrementText.gameObject.SetActive(false);
            text_lvUptext.color = CanNotBuyColor;
            text_cost.text = CanNotBuyTag + price + EndTag;
            // The station hint appears only when the level cap blocks the purchase; a line that is
            // merely too expensive shows just the grey price.
            if (lineData is not null && lineData.Level >= UI_Production_Panel_Logic.LevelCap(TrainId) && GameManager.GetGameServer<StationBuildService>() is { } station)
            {
                text_limits.gameObject.SetActive(true);
                text_limits.text = Format(SystemText("StationLv_Condition"), station.GetNextLineLevelLimitsStationLevel(lineData.Level, TrainId));
            }
        }
        return isCanLevelUp;
    }

    /// <summary>
    /// Replaces the literal {0} alone, so other braces in a translated text are harmless, where
    /// string.Format would throw on them.
    /// </summary>
    protected static string Format(string pattern, object value) =>
        pattern.Replace("{0}", Convert.ToString(value, CultureInfo.InvariantCulture), StringComparison.Ordinal);

    // ----- the milestone bar -----

    /// <summary>The bar from the last milestone to the next: Fill2 the level now, Fill1 after the next purchase.</summary>
    public void setTargetLevelAmount()
    {
        if (lineData is null || Logic is not { } logic) return;
        float fill1, fill2;
        if (logic.isMaxMilestone(TrainId))
        {
            fill1 = fill2 = 1;
        }
        else
        {
            var rows = logic.milestoneInfoList ?? DBManager.Inst.GetInstanceData<MilestoneDataConfig>()?._data;
            int m = lineData.Milestone;
            int previous = m > 0 && rows is not null && TrainId < rows.Count && m - 1 < rows[TrainId].Count ? rows[TrainId][m - 1].UnlockCount : 0;
            // Before the first milestone the bar starts at level 1, hence the minus one. Later it
            // starts at the previous milestone: from 10 to 25, at total level 16 and buying 3,
            // span is 15 and remaining 9, so fill2 is 1 - 9/15 = 0.4 and fill1 is 1 - 6/15 = 0.6.
            float span = m > 0 ? lineData.MilestoneTargetLevel - previous : lineData.MilestoneTargetLevel - 1;
            float remaining = lineData.MilestoneTargetLevel - lineData.TotalLevel;
            // Keeps the divisions below from dividing by zero or turning the bar's direction
            // round.
            if (span <= 0) span = 1;
            fill2 = 1f - remaining / span;
            fill1 = 1f - (remaining - lineData.TargetLevel) / span;
        }
        // The preview belongs to a usable button; CheckLevelUpButton empties it otherwise, and
        // drawing it here would bring it back.
        if (isCanLevelUp)
        {
            if (currenFill1Amount != fill1)
            {
                currenFill1Amount = fill1;
                image_Fill1.fillAmount = fill1;
            }
            SetIncrementText();
        }
        currenFill2Amount = fill2;
        if (isFinishTween)
        {
            KillBarTween();
            if (image_Fill2.fillAmount != fill2) image_Fill2.fillAmount = fill2;
            // Records which milestone the resting bar runs to; AnimateBar compares against it to
            // notice that one was passed.
            milestoneTargetLevel = lineData.MilestoneTargetLevel;
        }
        else AnimateBar(fill2);
        text_levelText.text = LevelText();
    }

    string LevelText() => Format(SystemText("line_lv02"), lineData?.TotalLevel ?? 0);

    public void SetIncrementText()
    {
        if (lineData is not null) text_IncrementText.text = "+" + lineData.TargetLevel.ToString(CultureInfo.InvariantCulture);
    }

    void KillBarTween()
    {
        currenTween1?.Kill(false);
        currenTween1 = null;
    }

    /// <summary>
    /// Replaces any running bar tween, so that two never write the same fill, and stores the new
    /// one so that it can be killed later.
    /// </summary>
    Tweener FillTo(float to, float seconds)
    {
        var fill = image_Fill2;
        KillBarTween();
        var t = Tweens.To(() => fill.fillAmount, v => fill.fillAmount = v, to, seconds).SetTarget(fill);
        currenTween1 = t;
        return t;
    }

    void AnimateBar(float fill2)
    {
        if (lineData is null) return;
        // The same target means no milestone was passed, so a single short run is enough.
        if (lineData.MilestoneTargetLevel == milestoneTargetLevel)
        {
            FillTo(fill2, 0.2f).OnComplete(EndBarTween);
            return;
        }
        // A milestone was passed: the bar fills up, empties, then runs to the new level.
        milestoneTargetLevel = lineData.MilestoneTargetLevel;
        // Landing exactly on a milestone gives fill2 = 0, so after the full run the bar stays
        // empty and the animation ends without a second run.
        FillTo(1, 0.6f).OnComplete(() =>
        {
            image_Fill2.fillAmount = 0;
            if (fill2 > 0) FillTo(fill2, 0.2f).OnComplete(EndBarTween);
            else EndBarTween();
        });
    }

    void EndBarTween()
    {
        KillBarTween();
        // Uses the latest computed fill instead of the tween's own target, because the level may
        // have been redrawn while the tween ran.
        if (currenFill2Amount >= 0) image_Fill2.fillAmount = currenFill2Amount;
        isFinishTween = true;
    }

    // ----- presses -----

    /// <summary>A press of the level-up button: one purchase of the shown line and its feedback.</summary>
    public void levelUp()
    {
        if (lineData is null || Logic is not { } logic) return;
        var line = lineData;
        // Copied before the purchase, since the line's record is changed in place and the report
        // needs both levels.
        int before = line.Level;
        double gain = logic.LevelUp();
        // LevelUp returns 0 for a refused purchase, which must give no report, sound or text.
        if (gain <= 0) return;
        GA_UpgradeCarriageEvent(TrainId, before, line.Level);
        if (assetsService is not null)
        {
            if (assetsService.priceReduceLineID != -1 && assetsService.priceReduceLineID == logic.LogicTrainId)
                assetsService.GAEvent_AssetTypeOver11("asset_ProductionPriceReduce_HT");
            // Cleared after a purchase on any line, so a price reduction is reported at most for
            // the first purchase that follows it.
            assetsService.priceReduceLineID = -1;
        }
        FirstPressReports();
        levelTextAnimation?.Play();
        levelUpdateUi();
        bool perSecond = false;
        if (line.OutTime <= 0.25f && line.Auto)
        {
            // Automatic cycles this short are shown as income per second: a gain of 50 with an
            // OutTime of 0.2 becomes 50 * 5 = 250 and reads "/s".
            gain *= 1f / line.OutTime;
            perSecond = true;
        }
        LvUpMilestoneTips();
        levelUpEffect?.Play();
        if (isCanShowDollarText)
        {
            // Closes the gate for further floating texts until the flag is set to true again, so
            // quick presses do not pile them up.
            isCanShowDollarText = false;
            var text = "+" + MathfDouble.GetDoubleUnitdoubleStr(gain, false, -1, false, true) + (perSecond ? " /s" : "");
            RiseText(text_price.transform, text);
        }
        missionService?.SetMisstionProgress("productionLevel", line.ID, 0);
    }

    /// <summary>The redraw after levels were added: profit, sound, the animated bar, cycle time and increment.</summary>
    public void levelUpdateUi()
    {
        if (lineData is null) return;
        currentProfit = getProfitStr();
        var mode = Record?.ExpandNextNum ?? UserSaveData.ExpandType.x1;
        audioService?.PlaySoundOneShot(mode != UserSaveData.ExpandType.x1 ? "GetlotsCoin" : "GetCoin");
        // Must come before setTargetLevelAmount, which would otherwise jump the bar to its new
        // fill instead of animating it.
        isFinishTween = false;
        setTargetLevelAmount();
        setProfit();
        setOuttime(lineData.OutTime);
        // Repeated here because setTargetLevelAmount writes the increment only while the button is
        // usable.
        SetIncrementText();
    }

    /// <summary>A pooled floating text under <paramref name="parent"/>; nothing when the pool is not there.</summary>
    protected static void RiseText(Yarrow.Engine.Transform parent, string text, Action? placed = null)
    {
        var pool = ResourcesManager.TryGetGameServer<ObjectPoolService>();
        if (pool is null)
        {
            // The callback runs without a pool too, so a caller's next step does not depend on the
            // text being shown.
            placed?.Invoke();
            return;
        }
        pool.AllocateMono<DollarText>(DollarText.PoolName).Subscribe(d =>
        {
            d.transform.SetParent(parent, false);
            d.transform.SetAsLastSibling();
            d.SetDollarTextStr(text);
            placed?.Invoke();
        });
    }

    // ----- the milestone tip -----

    public void LvUpMilestoneTips()
    {
        if (lineData is null || Logic is not { } logic) return;
        int n = lineData.MilestoneTargetLevel - lineData.TotalLevel;
        // The maximum is tested before GetNextMilestoneData, which indexes the rows unchecked and
        // would throw past the last one. Tips appear at exactly 1, 3, 5 or 10 levels to go; a
        // purchase that jumps from 6 to 4 shows none.
        if (logic.isMaxMilestone(TrainId) || n is not (1 or 3 or 5 or 10))
        {
            // A tip left from an earlier level counts levels that are no longer true (it would say "1 more to go"
            // over the milestone just reached).
            HideMilestoneTips();
            return;
        }
        // Stops the previous tip's timer, which would otherwise hide this new tip before its two
        // seconds are over.
        tipsIDisposable?.Dispose();
        image_MilestoneBigTips.gameObject.SetActive(true);
        var row = logic.GetNextMilestoneData(TrainId);
        var buff = Format(SystemText(row.BuffType == MilestoneDataConfig.ProfitSpeed ? "Milestone_ProfitSpeed" : "Milestone_ProfitBoost"), row.BuffPower);
        text_TipsText1.text = Format(SystemText("LevelUpMilestonetips"), n) + buff;
        tipsIDisposable = new CompositeDisposable();
        Observable.Timer(TimeSpan.FromSeconds(2)).Subscribe(_ => HideMilestoneTips()).AddTo(tipsIDisposable);
        // Ties the timer to this component as well, so it does not fire on a destroyed view.
        tipsIDisposable.AddTo(this);
    }

    void HideMilestoneTips()
    {
        image_MilestoneBigTips.gameObject.SetActive(false);
        tipsIDisposable?.Dispose();
        tipsIDisposable = null;
    }
}
