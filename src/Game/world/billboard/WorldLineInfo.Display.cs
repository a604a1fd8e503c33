/*
 * Turns the bound line's state into what the billboard shows and, for an automatic line, triggers
 * the collecting of its cash. OnUpdate runs from the per-frame subscription made in Init, reads
 * data and drives the bar, the sweep and the purse through the small setters. CheckLevelUp runs on
 * a slower timer, while SetAutoInfoActive and SetInfoSize answer line changes and zooming.
 * ShowTheTrainInfo opens and closes the name panel and remembers which state it is in. Parts
 * missing from the hierarchy are null, and the setters skip them.
 */
using System.Globalization;
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

// What the billboard shows, frame by frame.
public sealed partial class WorldLineInfo
{
    /// <summary>
    /// Filled on first use by SetMeshTextActive, so switching between automatic and manual does not
    /// load the sprite again.
    /// </summary>
    Sprite? _autoPurse, _manualPurse;

    /// <summary>One frame of the billboard: bar, purse, colours, and the silent collect of an automatic line.</summary>
    public void OnUpdate(float dt)
    {
        if (data is null) return;
        // World 3 hides the bar and the purse and returns before the collecting code, so no
        // automatic collect starts from here in that world.
        if (World == 3)
        {
            sliderParent?.SetActiveEx(false);
            SetMeshTextActive(false);
            moneyBG?.gameObject.SetActiveEx(false);
            return;
        }
        // A line in trouble keeps whatever the billboard showed last; collecting and the alpha
        // override below are skipped too.
        if (IsTrouble) return;
        if (!data.Active)
        {
            sliderParent?.SetActiveEx(false);
            SetMeshTextActive(false);
        }
        else
        {
            sliderParent?.SetActiveEx(true);
            if (data.Auto || data.IsClicking)
            {
                // For a cycle this short a moving bar would only flicker, so it stays full, and
                // the sweep runs if the line is automatic.
                if (data.OutTime <= MaxLookOutTime)
                {
                    SetDisPlayValue(data.Auto);
                    SetSlider(1f);
                }
                else
                {
                    SetDisPlayValue(false);
                    // CurrentOutTime counts down to the end of the cycle: with an OutTime of 4 and
                    // 1 left, the bar stands at 0.75. OutTime is above MaxLookOutTime in this
                    // branch, so the division never meets zero.
                    SetSlider(1f - data.CurrentOutTime / data.OutTime);
                }
                if (data.Auto)
                {
                    // Collects in the frame in which the countdown would run out, or as soon as
                    // any cash is waiting. Cash left from before the line became automatic is
                    // therefore picked up as well.
                    if (data.CurrentOutTime - dt <= 0f || data.CollectionPrice > 0) WorldClickNoIF();
                    moneyBG?.gameObject.SetActiveEx(false);
                }
            }
            else
            {
                SetDisPlayValue(false);
                if (data.CollectionPrice > 0)
                {
                    // A manual line that has finished shows a full bar until the player taps the
                    // purse.
                    SetSlider(1f);
                    if (_design is { isFirstProductFinish: true })
                    {
                        // Cleared before reporting, so the first finished product is reported
                        // once.
                        _design.isFirstProductFinish = false;
                        SDKSupervisor.GADesignEvent_NoKey("newPlayer_firstProduct_finish");
                        SDKSupervisor.FBEventSendUnit("Content Unlocked", "Value", "newPlayer_firstProduct_finish");
                    }
                }
                else SetSlider(0f);
                moneyBG?.gameObject.SetActiveEx(true);
            }
            SetSliderColor(data.Auto);
            SetMeshTextActive(data.CollectionPrice > 0);
            // Recovery for a stalled manual line: once the first upgrade click has happened, a
            // line that neither runs nor holds cash would wait forever, as there is no purse to
            // tap. It is restarted without a tap, and the event is reported and logged.
            if (!data.Auto && _design is { isFirstClickUpgrade: true } && data.CollectionPrice < 0.1f && !data.IsClicking)
            {
                WorldClickNoIF();
                SDKSupervisor.GADesignEvent_NoKey("debug_cashNotRun");
                StatisticsService.SetQueue_115("debug_cashNotRun", null, -3);
                Log.Error("用户丢失了一次生产金钱_车厢ID:" + data.ID);
            }
        }
        // Comes last so that these alphas win over the colours set earlier in the frame.
        if (enableSetChildAlpha)
        {
            SetAllChildColor(childAlpha);
            SetSliderAlpha(sliderAlpha);
        }
    }

    /// <summary>
    /// The lower bound is applied here, while the upper bound of 1 is applied by the renderer when
    /// it draws.
    /// </summary>
    public void SetSlider(float value) => foreground?.SetFloat(WorldBarRenderer.Fillpercentage, MathF.Max(value, MinFill));

    public void SetSliderColor(bool isAuto)
    {
        if (foreground is null) return;
        foreground.SetColor(WorldBarRenderer.Barmincolor, isAuto ? autoMinColor : clickMinColor);
        foreground.SetColor(WorldBarRenderer.Barmaxcolor, isAuto ? autoMaxColor : clickMaxColor);
    }

    public void SetDisPlayValue(bool active)
    {
        if (foreground is null) return;
        if (!active)
        {
            foreground.DisableKeyword(WorldBarRenderer.MaxModeKeyword);
            return;
        }
        // The angle moves on by frame time, so the sweep's speed does not depend on the frame
        // rate. It is written before the reset below; a value slightly over 360 can reach the
        // renderer, which wraps it.
        curDisPlayValue += Time.DeltaTime * disPlaySpeed;
        foreground.EnableKeyword(WorldBarRenderer.MaxModeKeyword);
        foreground.SetFloat(WorldBarRenderer.AngleSpeed, curDisPlayValue);
        if (curDisPlayValue >= 360f) curDisPlayValue = 0f;
    }

    public void SetSliderAlpha(float alpha)
    {
        foreground?.SetFloat(WorldBarRenderer.Globalopacity, alpha);
        background?.SetFloat(WorldBarRenderer.Globalopacity, alpha);
    }

    public void SetAllChildColor(float alpha)
    {
        // The bars are neither sprites nor texts, so this loop passes them by; SetSliderAlpha
        // handles their opacity.
        foreach (var r in _childRenderers)
        {
            if (r is SpriteRenderer s) s.Color = s.Color.WithAlpha(alpha);
            else if (r is Yarrow.Engine.Typesetting.WorldText t) t.Color = t.Color.WithAlpha(alpha);
        }
    }

    /// <summary>Shows or hides the purse; its amount is written as it appears.</summary>
    public void SetMeshTextActive(bool active)
    {
        var group = tmpAnim?.gameObject;
        if (active && data is not null)
        {
            // The amount is written only on the change from hidden to shown, which is why
            // SetActiveEx must stay at the end: activated earlier, the purse would appear with its
            // old text. Changes while it is open are written by the ScientificCountPR subscription
            // and UpdateData.
            if (group is { activeSelf: false } && moneyText is not null)
                moneyText.Text = MathfDouble.GetDoubleUnitdoubleStr(data.CollectionPrice, false);
            if (data.Auto)
            {
                if (tmpAnim is { IsPlaying: true }) TrainItem.StopAtFirstFrame(tmpAnim);
                if (moneyBG is not null) moneyBG.Sprite = _autoPurse ??= Assets.LoadNow<Sprite>(autoSprite);
            }
            else
            {
                if (tmpAnim is { IsPlaying: false, Clip: { } clip }) tmpAnim.PlayForward(clip.Name);
                if (moneyBG is not null) moneyBG.Sprite = _manualPurse ??= Assets.LoadNow<Sprite>(noAutoSprite);
            }
        }
        group?.SetActiveEx(active);
    }

    /// <summary>The income text: per second for a fast automatic line, per cycle otherwise.</summary>
    public string GetPriceStr()
    {
        if (data is null) return "";
        // Converts profit per cycle to profit per second: a profit of 50 with an OutTime of 0.2
        // gives 250, followed by "/s".
        if (data.OutTime <= MaxLookOutTime && data.Auto)
            return MathfDouble.GetDoubleUnitdoubleStr(data.CurrentProfit * (1.0 / data.OutTime), false) + "/s";
        return MathfDouble.GetDoubleUnitdoubleStr(data.CurrentProfit, false);
    }

    public void SetAutoInfoActive(bool active)
    {
        autoInfo?.SetActiveEx(active);
        if (!active || autoInfoTextPrice is null) return;
        var text = GetPriceStr();
        autoInfoTextPrice.Text = text;
        // In trouble the text is still refreshed, but the icon, text box and plate keep their last
        // layout.
        if (IsTrouble) return;
        // The width is estimated from the character count, not measured: six characters give 1.62,
        // which puts the icon at -0.81.
        float w = 0.27f * text.Length;
        if (autoInfoIcon is not null) autoInfoIcon.transform.LocalPosition = autoInfoIcon.transform.LocalPosition with { X = -w / 2f };
        autoInfoTextPrice.Size = autoInfoTextPrice.Size with { X = w };
        // The text's right edge sits at w / 2 + 0.4 so the coin and the text stay centred on the car; centred there,
        // the text ran half its width past the car and off the screen's edge whenever the car was right of the middle.
        autoInfoTextPrice.transform.LocalPosition = autoInfoTextPrice.transform.LocalPosition with { X = 0.4f };
        FitAutoInfoPlate(w);
    }

    // The plate spans the coin (centred at -w / 2) and the text (w wide, centred at 0.4), with a margin each side.
    const float PlateMargin = 0.12f, CoinHalf = 0.2f;

    void FitAutoInfoPlate(float w)
    {
        if (autoInfoPlate is null) return;
        // For w = 1.62 the plate runs from -1.13 to 1.33, so it is 2.46 wide and centred at 0.1.
        // The centre stays at 0.1 for any w, as both edges move out by the same amount.
        float left = -w / 2f - CoinHalf - PlateMargin, right = 0.4f + w / 2f + PlateMargin;
        autoInfoPlate.Size = autoInfoPlate.Size with { X = right - left };
        autoInfoPlate.transform.LocalPosition = autoInfoPlate.transform.LocalPosition with { X = (left + right) / 2f };
    }

    void CheckLevelUp()
    {
        if (levelUp is null || data is null) return;
        if (!data.Active)
        {
            levelUp.gameObject.SetActiveEx(false);
            return;
        }
        // Without save data the money counts as 0.
        double money = _userSaveData?.CurrentMoney ?? 0;
        // The milestone mark takes precedence when both costs are covered.
        var want = money >= data.NextMilestoneCost ? _milestoneSprite : _levelUpSprite;
        if (!ReferenceEquals(levelUp.Sprite, want)) levelUp.Sprite = want;
        levelUp.gameObject.SetActiveEx(money >= data.OneLevelCost || money >= data.NextMilestoneCost);
    }

    public void SetManagerSprite()
    {
        if (managerIcon is null || data is null) return;
        int level = _buff?.GetVipLevel(data.ID) ?? 0;
        // The coloured icon needs both a manager level of at least 1 and an automatic line;
        // otherwise, or without the buff service, the tinted shadow shows.
        if (level >= 1 && data.Auto)
        {
            managerIcon.Sprite = _managerSprite;
            managerIcon.Color = Color.White;
        }
        else
        {
            managerIcon.Sprite = _managerShadow;
            managerIcon.Color = noManagerColor;
        }
    }

    public void PlayAddManagerAnim(bool isAdd)
    {
        SetManagerSprite();
        managerAnim?.Play(isAdd ? "LineInfor_Manager_Mount" : "LineInfor_Manager_Wipes");
    }

    public void PlayHideInfoAnim(bool isBack)
    {
        // One clip serves both directions: forward hides the billboard and backward brings it
        // back.
        if (hideAnim?.Clip is not { } clip) return;
        if (isBack) hideAnim.PlayBackward(clip.Name, true);
        else hideAnim.PlayForward(clip.Name, true);
    }

    /// <summary>The size by zoom: never larger than the start scale, never below the smallest size.</summary>
    public static Vector3 InfoScale(Vector3 startScale, float ratio, float zoomMinSize)
    {
        // With a start scale of 1 and a minimum of 0.5, ratio 2 gives 0.5, ratio 4 gives 0.25 and
        // is raised to 0.5, and ratio 0.5 gives 2 and is cut to 1. A ratio of zero or less falls
        // back to the start scale. X alone is tested, and the minimum replaces all three axes.
        var s = ratio <= 0f ? startScale : startScale / ratio;
        if (s.X > startScale.X) s = startScale;
        if (s.X < zoomMinSize) s = new Vector3(zoomMinSize);
        return s;
    }

    public void SetInfoSize()
    {
        float r = cameraController?.GetCameraOriginalRatio(true) ?? 1f;
        var s = InfoScale(startScale, r, zoomMinSize);
        transform.LocalScale = s;
        // The collect effect is given the same scale explicitly, so it matches the billboard at
        // the current zoom.
        CurrentCollectEffect()?.SetAllParticeleScale(s);
    }

    /// <summary>The level and name panel.</summary>
    public void ShowTheTrainInfo(bool show)
    {
        if (data is null) return;
        // Repeated calls with the same value do nothing, so the clip does not restart while the
        // panel is already open.
        if (show && !lineInfoIsDisPlaying)
        {
            int level = data.Level + data.ExtraLevel + data.AssetLevel;
            var format = _language?.GetLanguage_System("line_lv") ?? "Lv.{0}";
            string levelText;
            try { levelText = string.Format(CultureInfo.InvariantCulture, format, level); }
            catch (FormatException)
            {
                // The format is translated text and may be malformed: "Lv.{" with level 12 then
                // shows as "Lv.{12" and the frame goes on.
                Log.Warning($"the text of 'line_lv' is no format: '{format}'");
                levelText = format + level;
            }
            if (infoTextLevel is not null) infoTextLevel.Text = levelText;
            if (infoTextTrainName is not null) infoTextTrainName.Text = _language?.GetLanguage_System("Line_name" + data.ID) ?? "";
            // Widths are measured again when the level passes the next threshold, after a language
            // change, or when the index is -1.
            bool measure = isChangeLanguage || previousLevelIndex == -1
                || (previousLevelIndex < LevelIndex.Length && level > LevelIndex[previousLevelIndex]);
            if (measure)
            {
                SetTextWidth();
                isChangeLanguage = false;
                if (previousLevelIndex < LevelIndex.Length - 1) previousLevelIndex++;
                // The second step lets a high level catch up: at level 150 the index goes from -1
                // to 0 and on to 1, and the next show moves it to 2, where it waits for a level
                // above 1000.
                if (previousLevelIndex < LevelIndex.Length - 1 && level > LevelIndex[previousLevelIndex]) previousLevelIndex++;
            }
            if (trainInfoAnim?.Clip is { } clip) trainInfoAnim.PlayForward(clip.Name, true);
            lineInfoIsDisPlaying = true;
        }
        else if (!show && lineInfoIsDisPlaying)
        {
            if (trainInfoAnim?.Clip is { } clip)
            {
                // True when the clip has no state or stands at time zero; a panel closed while its
                // opening clip is still under way passes false.
                bool atStart = trainInfoAnim[clip.Name] is not { } st || st.Time <= 0f;
                trainInfoAnim.PlayBackward(clip.Name, atStart);
            }
            lineInfoIsDisPlaying = false;
        }
    }

    void SetTextWidth()
    {
        if (infoTextLevel is null || infoTextTrainName is null) return;
        // RenderedWidth depends on the text, so both texts must be assigned before this runs; 0.2
        // is padding.
        float wL = infoTextLevel.RenderedWidth + 0.2f;
        float wN = infoTextTrainName.RenderedWidth + 0.2f;
        infoTextLevel.Size = infoTextLevel.Size with { X = wL };
        // Each block is shifted by half the other's width, so the pair stays centred and the
        // blocks meet without a gap. With wL = 1 and wN = 3 the level spans -2 to -1 and the name
        // -1 to 2.
        infoTextLevel.transform.LocalPosition = infoTextLevel.transform.LocalPosition with { X = -wN / 2f };
        infoTextTrainName.Size = infoTextTrainName.Size with { X = wN };
        infoTextTrainName.transform.LocalPosition = infoTextTrainName.transform.LocalPosition with { X = wL / 2f };
        if (levelBG is not null)
        {
            levelBG.transform.LocalScale = levelBG.transform.LocalScale with { X = wL };
            levelBG.transform.LocalPosition = levelBG.transform.LocalPosition with { X = -wN / 2f };
        }
        if (nameBG is not null)
        {
            nameBG.transform.LocalScale = nameBG.transform.LocalScale with { X = wN };
            nameBG.transform.LocalPosition = nameBG.transform.LocalPosition with { X = wL / 2f };
        }
    }
}
