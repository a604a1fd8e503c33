using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Collision;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.InputSystem;

namespace YarrowFrame;

// The home screen's hints around the cars: the tutorial's arrow, the milestone glow, the level and name panels
// while a finger is held on the world, the billboards' fade after the last touch once the player has been through a
// rebirth, and a manager's speech bubble while the billboards are faded.
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed partial class TrainManager
#pragma warning restore CA1001
{
    const string HomeTag = "UIMain";
    const string ArrowState = "Arrow_Effects";
    const string TalkTag = "ManagerTalk_Item";
    /// <summary>Seconds after the last release before the billboards fade.</summary>
    public const double HideInfoDelay = 3;
    /// <summary>Seconds a dimmed billboard waits before its manager talks.</summary>
    public const double TalkDelay = 6;
    const float HintRayLength = 20f;
    // The dimmed billboard's bar opacity the fade clip ends on, and the shown one.
    const float DimmedAlpha = 0.8f;

#pragma warning disable IDE1006 // the game's design names these fields
    public Yarrow.Engine.Clips.Animation? headMilestoneUpAnim, bodyMilestoneUpAnim, tailMilestoneUpAnim;
    public GameObject? guideArrow;
    public Animator? guideArrowAnimator;
    public Vector2 lvupScale = new(0.55f, -0.55f);
    public bool shouldOpenUpgradeArrow;
    public bool isUpgradeType;
    public bool isUIHome;
    public bool isWindowHome;
    public bool isLoogTapTriggering;
    public bool curInfoIsShow = true;
    public IDisposable? delayHideInfoDisposable;
    public TrainItem? closeTransItem;
    public List<TrainItem> temp = new();
    public CompositeDisposable? comp;
    public Dictionary<int, int> trainManagerTalkCountDic = new();
#pragma warning restore IDE1006

    IDisposable? _panelNameSub;
    bool _hintsFound;

    protected override void Awake() => FindHintObjects();

    void FindHintObjects()
    {
        if (_hintsFound) return;
        _hintsFound = true;
        headMilestoneUpAnim = transform.Find("Head_Milestone_glow")?.GetComponent<Yarrow.Engine.Clips.Animation>();
        bodyMilestoneUpAnim = transform.Find("Body_Milestone_glow")?.GetComponent<Yarrow.Engine.Clips.Animation>();
        tailMilestoneUpAnim = transform.Find("Tail_Milestone_glow")?.GetComponent<Yarrow.Engine.Clips.Animation>();
        guideArrow = transform.Find("Arrow_Effects")?.gameObject;
        guideArrowAnimator = guideArrow?.GetComponent<Animator>();
    }

    // ---- guide arrow ----

    /// <summary>
    /// The collect arrow's height over the billboard: just above the purse, which stands 0.62 over the bar. Higher,
    /// on our unscaled billboard, it would stand above the top of the screen.
    /// </summary>
    public const float CollectArrowHeight = 1.5f;

    /// <summary>Points the arrow at the head car: 0 for an upgrade (home screen only), 1 for a collect.</summary>
    public void ShowTrainGuideArrow(int step)
    {
        if (trainItems is not { Count: > 0 } || trainHead is null || guideArrow is null) return;
        var arrow = guideArrow.transform;
        if (step == 0)
        {
            arrow.SetParent(transform, false);
            arrow.LocalScale = new Vector3(lvupScale.X, lvupScale.Y, 0f);
            arrow.LocalPosition = arrow.LocalPosition with { Y = 0.15f };
            guideArrowAnimator?.Play(ArrowState);
            isUpgradeType = true;
            arrow.Position = arrow.Position with { X = trainHead.transform.Position.X };
            return;
        }
        var billboard = trainHead.worldLineInfo?.transform ?? trainHead.transform;
        arrow.SetParent(billboard, false);
        arrow.LocalScale = Vector3.One;
        arrow.LocalPosition = arrow.LocalPosition with { Y = CollectArrowHeight };
        guideArrowAnimator?.Play(ArrowState);
        isUpgradeType = false;
        arrow.Position = arrow.Position with { X = billboard.Position.X };
    }

    void InitArrowActive()
    {
        FindHintObjects();
        var arrows = GameManager.GetGameServer<ArrowService>();
        bool c = arrows?.GetArrowStateIsOpen(ArrowType.TrainCollect) == true;
        bool u = arrows?.GetArrowStateIsOpen(ArrowType.TrainUpgrade) == true;
        guideArrow?.SetActive(c || u);
        if (c) ShowTrainGuideArrow(1);
        else if (u)
        {
            shouldOpenUpgradeArrow = true;
            ShowTrainGuideArrow(0);
        }
        if (arrows is null) return;
        arrows.ActiveArrowSub.Where(IsTrainArrow).Subscribe(kind =>
        {
            guideArrow?.SetActive(true);
            ShowTrainGuideArrow((int)kind);
            shouldOpenUpgradeArrow = true;
        }).AddTo(_objectLife);
        arrows.DisableArrowSub.Where(IsTrainArrow).Subscribe(_ =>
        {
            guideArrow?.SetActive(false);
            shouldOpenUpgradeArrow = false;
        }).AddTo(_objectLife);
    }

    static bool IsTrainArrow(ArrowType kind) => kind is ArrowType.TrainUpgrade or ArrowType.TrainCollect;

    // Follows the current window: the upgrade arrow shows on the home screen only.
    void GetPanelName()
    {
        _panelNameSub?.Dispose();
        _panelNameSub = UIWindowManager.Inst?.CurrentUiTag().Subscribe(OnHintWindowTag);
        _panelNameSub?.AddTo(_objectLife);
    }

    internal void OnHintWindowTag(string tag)
    {
        bool home = tag == HomeTag;
        isWindowHome = home;
        isUIHome = home;
        if (!shouldOpenUpgradeArrow || !isUpgradeType) return;
        guideArrow?.SetActive(home);
        if (home) ShowTrainGuideArrow(0);
    }

    // ---- milestone glow ----

    void PlayMilestoneUpAnim(int id)
    {
        if (GetTrainItem(id) is not { } car) return;
        PlayMilestoneUpAnim((int)car.trainType, car.transform.LocalPosition.X);
    }

    /// <summary>Plays the glow of a car kind at a local x.</summary>
    public void PlayMilestoneUpAnim(int type, float posX)
    {
        FindHintObjects();
        var glow = (eTrainType)type switch
        {
            eTrainType.Body => bodyMilestoneUpAnim,
            eTrainType.Head => headMilestoneUpAnim,
            _ => tailMilestoneUpAnim,
        };
        if (glow is null) return;
        var t = glow.transform;
        t.LocalPosition = t.LocalPosition with { X = posX };
        glow.Play();
    }

    // ---- hold to show, fading ----

    void HoldToShowCheck()
    {
        if (!isUIHome || UserDataManager.Inst.CurrentWorld == WorldCount._World_3)
        {
            ShowTrainInfo(false);
            return;
        }
        if (Input.PointerDown)
        {
            bool show = true;
            if (Camera.Main is { } cam && Physics.Raycast(cam, Input.PointerPosition, out var hit, HintRayLength, Physics.DefaultRaycastLayers))
                show = hit.collider.GetComponent<TrainItem>() is not null;
            ShowTrainInfo(show);
        }
        else if (Input.PointerUp) ShowTrainInfo(false);
    }

    void HideInfoCheck()
    {
        if (!isUIHome || (userSaveData?.ReSetCount ?? 0) <= 0) return;
        if (Input.PointerDown)
        {
            UnSubDelayHideInfoDisposable();
            if (!curInfoIsShow)
            {
                PlayHideInfoAnim(true);
                curInfoIsShow = true;
            }
        }
        else if (Input.PointerUp) SubDelayHideInfoDisposable();
    }

    /// <summary>Shows or hides every shown car's level and name panel.</summary>
    public void ShowTrainInfo(bool show)
    {
        if (show == isLoogTapTriggering) return;
        isLoogTapTriggering = show;
        if (trainItems is null) return;
        foreach (var car in trainItems)
            if (!car.IsDestroyed && car.gameObject.activeSelf) car.ShowTrainInfo(show);
    }

    /// <summary>Every running line's billboard fades out, or back in.</summary>
    public void PlayHideInfoAnim(bool isBack)
    {
        if (trainItems is null) return;
        var d = TrainDatas;
        for (int i = 0; i < trainItems.Count && i < d.Count; i++)
            if (d[i].Active) trainItems[i].PlayHideInfoAnim(isBack);
    }

    /// <summary>After the first rebirth: the billboards fade 3 s from now, when the home screen is still current.</summary>
    public void SubDelayHideInfoDisposable()
    {
        if ((userSaveData?.ReSetCount ?? UserDataManager.Inst.GetInstanceData<UserSaveData>()?.ReSetCount ?? 0) < 1) return;
        UnSubDelayHideInfoDisposable();
        if (!curInfoIsShow) return;
        delayHideInfoDisposable = Observable.Timer(TimeSpan.FromSeconds(HideInfoDelay)).Subscribe(_ =>
        {
            delayHideInfoDisposable = null;
            if (!isUIHome) return;
            curInfoIsShow = false;
            PlayHideInfoAnim(false);
        });
    }

    /// <summary>Cancels the pending fade.</summary>
    public void UnSubDelayHideInfoDisposable()
    {
        delayHideInfoDisposable?.Dispose();
        delayHideInfoDisposable = null;
    }

    // ---- manager talk ----

    void ManagerTalkUpdate()
    {
        if (!canUpdate || FightManager.ins is { isFight: true } || trainItems is null) return;
        JudgeLineInfo();
        FindCloseTrainItem();
        if (closeTransItem is null) return;
        canUpdate = false;
        OpenManagerTalkWindow();
    }

    /// <summary>The cars whose billboard is dimmed.</summary>
    public void JudgeLineInfo()
    {
        temp.Clear();
        if (trainItems is null) return;
        foreach (var car in trainItems)
            if (car.worldLineInfo is { } info && info.sliderAlpha == DimmedAlpha) temp.Add(car);
    }

    /// <summary>Among the dimmed cars of running automatic lines, the one nearest the camera (the earlier on a tie).</summary>
    public void FindCloseTrainItem()
    {
        closeTransItem = null;
        var cam = Camera.Main?.transform.Position ?? Vector3.Zero;
        float best = float.MaxValue;
        foreach (var car in temp)
        {
            if (GetData(car.trainItemID) is not { Active: true, Auto: true }) continue;
            float d = Vector3.Distance(cam, car.transform.Position);
            if (d >= best) continue;
            best = d;
            closeTransItem = car;
        }
    }

    /// <summary>The chosen car's manager talks 6 s from now, unless its billboard is shown again before.</summary>
    public void OpenManagerTalkWindow()
    {
        comp?.Dispose();
        var group = new CompositeDisposable();
        comp = group;
        Observable.EveryUpdate().Subscribe(_ =>
        {
            if (closeTransItem?.worldLineInfo is not { sliderAlpha: 1f }) return;
            canUpdate = true;
            group.Dispose();
        }).AddTo(group);
        Observable.Timer(TimeSpan.FromSeconds(TalkDelay)).Subscribe(_ => Talk()).AddTo(group);
    }

    void Talk()
    {
        if (closeTransItem is not { IsDestroyed: false } car) return;
        var viewPos = ViewportOf(car.transform.Position);
        int line = car.trainItemID;
        int index = trainManagerTalkCountDic.TryGetValue(line, out var last) ? (last + 1) % 10 : 0;
        trainManagerTalkCountDic[line] = index;
        var wm = UIWindowManager.Inst;
        wm.OpenWindow<ManagerTalk_Item_Mono_Logic>(TalkTag, true, OpenPanelType.Overlap, "").Take(1).Subscribe(logic =>
        {
            logic.ViewPos = viewPos;
            logic.trainManager = this;
            logic.lineId = line;
            logic.count = index;
            logic.BillboardAlpha = () => closeTransItem?.worldLineInfo?.sliderAlpha ?? 1f;
            logic.ReopenTalkGate = () => canUpdate = true;
        }).AddTo(_objectLife);
    }

    static Vector3 ViewportOf(Vector3 world)
    {
        if (Camera.Main is not { } cam) return Vector3.Zero;
        var s = cam.WorldToScreenPoint(world);
        var r = cam.PixelRect;
        if (r.Width <= 0 || r.Height <= 0) return Vector3.Zero;
        return new Vector3((s.X - r.X) / r.Width, (s.Y - r.Y) / r.Height, 0f);
    }
}
