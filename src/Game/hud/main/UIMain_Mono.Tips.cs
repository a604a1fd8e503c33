/*
 * Runs the milestone tip, the mission button's nod and the rebirth tip. MilepostTipsInOut picks
 * the tip's pictures, slides it in through GuideMilepostTipsInOut and starts a timer that slides
 * it out again; its texts come separately through MilepostTipsTextInfor. OnEnter registers these
 * as Messenger listeners and calls InitMission, which binds the button to the mission service's
 * streams.
 */
using R3;
using Yarrow.Engine.Clips;

namespace YarrowFrame;

// The milestone tip, the mission button and the rebirth tip.
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed partial class UIMain_Mono
#pragma warning restore CA1001
{
    public const string MissionClip = "UIMainMissionButton_Effects_1";
    public static readonly TimeSpan MilestoneTipStay = TimeSpan.FromSeconds(3);

#pragma warning disable IDE1006 // the game's design names these fields
    /// <summary>
    /// True from the moment the tip starts to slide in until it starts to slide out. TakeAnimations
    /// also sets the tip's interactable state from it.
    /// </summary>
    bool curMilepostTipsState;
    float missionButtonAnimationLength;
#pragma warning restore IDE1006
    IDisposable? _milestoneBack;

    public bool MilestoneTipIn => curMilepostTipsState;

    public void MilepostTipsTextInfor(int lineid, MilestoneDataConfig.BaseData baseData)
    {
        var (name, addition) = HudFormulas.MilestoneTexts(SystemText, lineid, baseData);
        text_Name.text = name;
        text_Addition.text = addition;
    }

    public void MilepostTipsInOut(int lineId)
    {
        // If the tip is already in, this returns at once: the pictures change but the slide is not
        // replayed.
        GuideMilepostTipsInOut(true);
        var pool = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        // A negative lineId stands for all milestones, with its own sound, effect and background;
        // zero and above is a single line.
        if (lineId < 0)
        {
            PlaySound("milestone_all");
            allMilestoneUpgradeEffect?.PlayEffect();
            if (pool?.GetSpriteInPool(GetAdressEnum.DynamicSprite.collect_lichengbeijinsequan) is { } gold) image_Image.sprite = gold;
        }
        else
        {
            if (pool?.GetSpriteInPool(GetAdressEnum.DynamicSprite.collect_lichengbeijiaobiao) is { } badge) image_Image.sprite = badge;
            PlaySound("BuyBusiness");
        }
        SetActive(image_bgAll.gameObject, lineId < 0);
        SetActive(image_bgSingle.gameObject, lineId >= 0);
        if (GameManager.GetGameServer<ProductionLineService>()?.GetProductionIcon(lineId == -1 ? 10 : lineId) is { } icon)
            image_Icon_MilestoneTip.sprite = icon;
        // The old timer must go first, or it would close the new tip early. Tips at 0 s and 2 s
        // leave together at 5 s.
        _milestoneBack?.Dispose();
        _milestoneBack = Observable.Timer(MilestoneTipStay).Subscribe(_ =>
        {
            GuideMilepostTipsInOut(false);
            _milestoneBack?.Dispose();
            _milestoneBack = null;
        });
    }

    public void GuideMilepostTipsInOut(bool isOpen)
    {
        // Repeated calls with the same state stop here, so the slide is not restarted and the
        // guide is told only of real changes.
        if (isOpen == curMilepostTipsState) return;
        curMilepostTipsState = isOpen;
        // Out of sight to the left the tip takes no taps.
        button_MilestoneTip.interactable = isOpen;
        if (milepostTipsAnim is not null)
        {
            if (isOpen) milepostTipsAnim.PlayForward();
            else milepostTipsAnim.PlayReverse();
        }
        if (Guide is { } guide) guide.MilestoneTipIsOpen = isOpen;
    }

    void OnMilestoneTipClick()
    {
        var menu = UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>();
        if (menu is null) return;
        menu.OpenNavBgPanel(UI_Menu_Panel_Logic.Collect, 1);
        menu.MovingCamera(true, false);
    }

    void InitMission()
    {
        if (GameManager.GetGameServer<MissionService>() is not { } missions) return;
        missions.SetOlderPlayerData();
        Bind(missions.iconShowReactive, show =>
        {
            // Before the unlock the message is dropped; the JustUnlock3Line case shows the button
            // itself later.
            if (isUnlockMission) SetActive(button_MissionButton.gameObject, show);
        });
        Bind(missions.redPointReactive, OnMissionClaimable);
    }

    void OnMissionClaimable(bool claimable)
    {
        // While the button is hidden, neither the clip nor the two status icons change.
        if (missionButtonAnimation is not { } anim || !anim.gameObject.activeInHierarchy) return;
        missionButtonAnimationLength = AnimationExtension.GetClipLength(anim, MissionClip);
        // Nothing to claim: an idle button nods now and once more after one clip length. Something
        // to claim: a running nod is stopped, and the scale is set back to one because Stop can
        // leave the icon in mid-swell.
        if (!claimable)
        {
            if (!anim.IsPlaying)
            {
                AnimationExtension.ForwardPlay(anim, MissionClip);
                // The replay is not cancelled: the clip nods once more whatever happens meanwhile.
                Observable.Timer(TimeSpan.FromSeconds(missionButtonAnimationLength)).Subscribe(_ =>
                {
                    if (!anim.IsDestroyed) AnimationExtension.ForwardPlay(anim, MissionClip);
                });
            }
        }
        else if (anim.IsPlaying)
        {
            anim.Stop();
            if (image_MissionButton.transform.LocalScale != System.Numerics.Vector3.One) image_MissionButton.transform.LocalScale = System.Numerics.Vector3.One;
        }
        SetActive(image_FinishIcon.gameObject, claimable);
        SetActive(image_ExecutingIcon.gameObject, !claimable);
    }

    void PlayReincarnationTipsAnim()
    {
        // The flag is used up here, so the tip plays once for each time it is set to true; further
        // broadcasts do nothing.
        if (!canReincarnationTipsPalyAnim) return;
        canReincarnationTipsPalyAnim = false;
        SetActive(image_ReincarnationTips.gameObject, true);
        PlayDefault(ReincarnationTipsAnim);
    }
}
