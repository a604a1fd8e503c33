using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The tutorial's overlay: runs the guide service's current step once per entry. A step shows the full mask, the
/// guide walking in, one typed line, then waits for a tap; its closing hands control back to the service.
/// </summary>
public sealed partial class PlayerGuideController_Mono : PlayerGuideController_vbind
{
    public const string MaskClip = "GuideFullMaskAnim";
    public const string FirstRootClip = "Guide_01";
    public const float CharInterval = 10f;
    public const float BubblePadding = 70f;
    public static readonly Vector2 originWH = new(1080, 1920);

#pragma warning disable IDE1006 // the game's design names these fields
    readonly Dictionary<SkeletonGraphicType, GameObject> humanObjDic = new();
    Callback? clickFullCB;
    bool isPrintingText;
    bool isBlack;
    float animLength;
    Vector2 ScreenWH;
    Animation? UIRootAnim;
    Animation? maskAnim;
    AnimtionEvent? rootEvent;
    RectTransform? screenRoot;
    GuideService? guideService;
#pragma warning restore IDE1006

    IDisposable? _entryWait;
    IDisposable? _finishWait;

    public bool IsPrintingText => isPrintingText;
    public bool IsBlack => isBlack;
    public float AnimLength => animLength;
    public bool HasClickCallback => clickFullCB is not null;

    /// <summary>Between an entry and its exit.</summary>
    public bool IsEntered { get; private set; }

    /// <summary>The step key of the step this opening runs; empty when none ran.</summary>
    public string CurrentStepKey { get; private set; } = "";

    protected override void Awake()
    {
        InitUI();
        UIRootAnim = trans_UIRoot.GetComponent<Animation>();
        maskAnim = image_FullMask.GetComponent<Animation>();
        rootEvent = trans_UIRoot.GetComponent<AnimtionEvent>();
        screenRoot = trans_UIRoot.parent as RectTransform;
        humanObjDic[SkeletonGraphicType.Girl] = image_Girl.gameObject;
        humanObjDic[SkeletonGraphicType.Uncle] = image_Uncle.gameObject;
        ScreenWH = ScreenSize();
        button_FullMask.onClick.AddListener(OnFullMaskClick);
    }

    bool _clipsReady;

    // The root's clips are resolved in its own wake, after this view's: they get their end events at the first entry.
    void PrepareRootClips()
    {
        if (_clipsReady || UIRootAnim is null || UIRootAnim.GetClipCount() == 0) return;
        _clipsReady = true;
        if (UIRootAnim.GetState(FirstRootClip) is not null) UIRootAnim.SampleAt(FirstRootClip, 0);
        rootEvent?.initUiRootAnimtionEvent(UIRootAnim);
    }

    // The screen as the canvas measures it: the window's own rect stretches over the whole canvas.
    Vector2 ScreenSize()
    {
        var size = trans_PlayerGuideController.rect.Size;
        return size.X > 0 && size.Y > 0 ? size : originWH;
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        IsEntered = true;
        guideService = GameManager.GetGameServer<GuideService>();
        ScreenWH = ScreenSize();
        PrepareRootClips();
        image_FullMask.gameObject.SetActiveEx(false);
        InitGuidePanel();
        ExecuteGuide();
        if (UIWindowManager.Inst.GetLogic<PlayerGuideController_Logic>() is { } logic)
            Bind(logic.UpdateGuideStep, _ => ExecuteGuide());
    }

    public override void OnExit(bool withAnim)
    {
        IsEntered = false;
        DropWaits();
        base.OnExit(withAnim);
    }

    // ----- the step -----

    /// <summary>Runs the current step of the running guide.</summary>
    public void ExecuteGuide()
    {
        if (guideService is null) return;
        var kind = guideService.CurrentGuideType;
        int step = guideService.GetGuideStep(kind); // logs the missing kind itself
        if (step < 0) return;
        string key = Prefix(kind) + step.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Action? script = (kind, step) switch
        {
            (GuideType.Normal, 0) => NormalStep0,
            (GuideType.Normal, 1) => () => NormalStep1(key),
            (GuideType.Booster, 0) => () => BoosterStep1(key),
            (GuideType.Rebirth, 0) => () => RebirthStep1(key),
            (GuideType.Asset, 0) => () => AssetStep0(key),
            (GuideType.Counselor, 0) => () => CounselorStep1(key),
            _ => null,
        };
        if (script is null) return;
        CurrentStepKey = key;
        try { script(); }
        catch (Exception ex)
        {
            // A step that breaks half way would leave the mask over the game for good.
            Log.Error("PlayerGuideController: step " + key + " failed, it ends: " + ex.Message);
            FinishStep(true);
        }
    }

    public static string Prefix(GuideType kind) => kind switch
    {
        GuideType.Normal => "normal_",
        GuideType.Booster => "booster_",
        GuideType.Rebirth => "reset_",
        GuideType.Asset => "asset_",
        GuideType.Counselor => "counselor_",
        _ => kind.ToString().ToLowerInvariant() + "_",
    };

    /// <summary>Hides every layer and drops every pending callback.</summary>
    void InitGuidePanel()
    {
        foreach (var human in humanObjDic.Values) human.SetActiveEx(false);
        canvasgroup_TipsBox.gameObject.SetActiveEx(false);
        CloseOtherItem();
        ShieldTouch(false);
        DropWaits();
        isPrintingText = false;
    }

    void DropWaits()
    {
        _entryWait?.Dispose();
        _entryWait = null;
        _finishWait?.Dispose();
        _finishWait = null;
        rootEvent?.ResetCB();
    }

    /// <summary>Hides the pointer, the hole and the full mask, and drops the tap callback.</summary>
    public void CloseOtherItem()
    {
        image_Pointer.gameObject.SetActiveEx(false);
        image_Hole.gameObject.SetActiveEx(false);
        image_FullMask.gameObject.SetActiveEx(false);
        clickFullCB = null;
    }

    /// <summary>Raises or lowers the shield that swallows every tap.</summary>
    public void ShieldTouch(bool isOpen) => image_Shield.gameObject.SetActiveEx(isOpen);

    public bool ShieldIsUp => image_Shield.gameObject.activeSelf;

    // ----- the tap -----

    void OnFullMaskClick()
    {
        if (ShowAllText()) return;
        if (maskAnim is not null && maskAnim.IsPlayingClip(MaskClip)) return;
        // The mask takes the tap whole, clear or black: nothing under the words is pressed with it.
        var cb = clickFullCB;
        clickFullCB = null;
        cb?.Invoke();
    }

    /// <summary>Completes a line still being typed; true when there was one.</summary>
    public bool ShowAllText()
    {
        if (!isPrintingText) return false;
        isPrintingText = false;
        if (!text_TipsText.gameObject.activeInHierarchy) return false;
        TextExtension.ShowAllText();
        return true;
    }

    // ----- the layers -----

    /// <summary>Shows the full mask, black (fading in, or at once) or clear; either way it catches every tap.</summary>
    public void SetFullMask(bool black, bool isPlayAnim)
    {
        isBlack = black;
        image_FullMask.gameObject.SetActiveEx(true);
        if (black && maskAnim?.GetState(MaskClip) is { } state)
        {
            if (isPlayAnim) maskAnim.PlayForward(MaskClip);
            else
            {
                maskAnim.Stop(MaskClip);
                maskAnim.SampleAt(MaskClip, state.Length);
            }
            return;
        }
        maskAnim?.Stop();
        image_FullMask.color = image_FullMask.color.WithAlpha(black ? 0.72f : 0f);
    }

    /// <summary>Shows the row's character with its entry; after the entry wait (length × <paramref name="timeMul"/>) runs <paramref name="finishCb"/>.</summary>
    public void SetGuideHuman(string roleInfo, bool isWait, float timeMul, Callback? finishCb)
    {
        if (Row(roleInfo) is not { } row)
        {
            Log.Error("没有" + roleInfo + "这个key!");
            return;
        }
        // The table keeps only rows naming a character.
        var who = Enum.TryParse<SkeletonGraphicType>(row.GuideRoleType, out var named) ? named : SkeletonGraphicType.Girl;
        foreach (var (kind, obj) in humanObjDic) obj.SetActiveEx(kind == who);
        string clip = row.TextAnimName ?? "";
        animLength = UIRootAnim?.GetState(clip) is { } state ? state.Length : 0f;
        if (isWait)
        {
            ShieldTouch(true);
            _entryWait?.Dispose();
            _entryWait = Observable.Timer(TimeSpan.FromSeconds(animLength * timeMul)).Subscribe(_ =>
            {
                _entryWait = null;
                ShieldTouch(false);
                finishCb?.Invoke();
            });
        }
        if (animLength > 0 || UIRootAnim?.GetState(clip) is not null)
        {
            UIRootAnim!.PlayForward(clip);
            GameManager.GetGameServer<AudioService>()?.PlaySound("guide");
        }
        Anchor(guideService?.GetUIRootPivotPresets(row) ?? AnchorPresets.StretchAll);
        if (_rootLift.TryGetValue(roleInfo, out var lift)) trans_UIRoot.anchoredPosition += new Vector2(0, lift);
        string anim = row.RoleAnimNameStr ?? "";
        var puppet = humanObjDic.TryGetValue(who, out var o) ? o.GetComponent<GuideRolePuppet>() : null;
        if (anim.Length == 0 || puppet is null || !puppet.SetAnimation(0, anim, true)) Log.Error("没有这个动画!" + anim);
    }

    // Steps over a window whose own buttons stand at the bottom: the character stands on top of them instead (the
    // rebirth window's floor holds the Station and rebirth buttons), in design units, bubble and all.
    [StaticCache("a fixed table of the guide steps whose character stands higher")]
    static readonly Dictionary<string, float> _rootLift = new(StringComparer.Ordinal) { ["reset_0"] = 420 };

    // Both roots take the preset's anchors; the UI root keeps the design box, the screen root the screen.
    void Anchor(AnchorPresets preset)
    {
        var engine = ToEngine(preset);
        Place(trans_UIRoot, engine, OffSetXY(preset, originWH.X, originWH.Y), originWH);
        if (screenRoot is not null) Place(screenRoot, engine, OffSetXY(preset, ScreenWH.X, ScreenWH.Y), ScreenWH);
    }

    static void Place(RectTransform rt, AnchorPreset preset, Vector2 offset, Vector2 size)
    {
        rt.SetAnchorPreset(preset, Vector2.Zero);
        rt.anchoredPosition = offset;
        // A stretched axis already spans its parent: only what the size adds beyond that span is asked for.
        var span = rt.parent is RectTransform p ? p.rect.Size * (rt.anchorMax - rt.anchorMin) : Vector2.Zero;
        rt.sizeDelta = size - span;
    }

    static AnchorPreset ToEngine(AnchorPresets preset) => preset switch
    {
        AnchorPresets.BottonCenter => AnchorPreset.BottomCenter,
        _ => Enum.TryParse<AnchorPreset>(preset.ToString(), out var e) ? e : AnchorPreset.StretchAll,
    };

    /// <summary>Where the centre of a box of width <paramref name="w"/> and height <paramref name="h"/> sits from its preset's anchor.</summary>
    public static Vector2 OffSetXY(AnchorPresets preset, float w, float h) => preset switch
    {
        AnchorPresets.TopLeft => new(w / 2, -h / 2),
        AnchorPresets.TopCenter => new(0, -h / 2),
        AnchorPresets.TopRight => new(-w / 2, -h / 2),
        AnchorPresets.MiddleLeft => new(w / 2, 0),
        AnchorPresets.MiddleRight => new(-w / 2, 0),
        AnchorPresets.BottomLeft => new(w / 2, h / 2),
        AnchorPresets.BottonCenter => new(0, h / 2),
        AnchorPresets.BottomRight => new(-w / 2, h / 2),
        _ => Vector2.Zero,
    };

    /// <summary>Shows the bubble and types the row's line, one character every 10 ms.</summary>
    public void SetGuideTipsText(string GuideInfoIdStr)
    {
        if (Row(GuideInfoIdStr) is not { } row)
        {
            Log.Error("没有" + GuideInfoIdStr);
            return;
        }
        canvasgroup_TipsBox.gameObject.SetActiveEx(true);
        string line = GameManager.GetGameServer<LanguageService>()?.GetLanguage_Guide(row.GuideLanguageKey ?? "") ?? row.GuideLanguageKey ?? "";
        isPrintingText = true;
        float height = TextExtension.PrintText(text_TipsText, line, CharInterval, text_TipsText.fontSize, () => isPrintingText = false, true);
        var bg = image_TipsBg.rectTransform;
        bg.sizeDelta = bg.sizeDelta with { Y = height + BubblePadding };
        var box = canvasgroup_TipsBox.transform;
        if (row.RoleSiblingIndex != 0) box.SetAsFirstSibling();
        else box.SetAsLastSibling();
    }

    /// <summary>Plays the row's closing clip (or none), then runs <paramref name="finishCb"/> once.</summary>
    public void PlayUiRootFinishAnim(string GuideInfoIdStr, Callback? finishCb)
    {
        if (Row(GuideInfoIdStr) is not { } row)
        {
            Log.Error("引导播放动画字典没有" + GuideInfoIdStr + "这个key!");
            return;
        }
        if (UIRootAnim is { IsPlaying: true })
        {
            // The entry clip may still be running: the close waits for it rather than dropping the callback,
            // which would keep the mask up for good.
            _finishWait?.Dispose();
            _finishWait = Observable.EveryUpdate().Where(_ => UIRootAnim is not { IsPlaying: true }).Take(1)
                .Subscribe(_ =>
                {
                    _finishWait = null;
                    PlayUiRootFinishAnim(GuideInfoIdStr, finishCb);
                });
            return;
        }
        string clip = row.FinishAnimStr ?? "None";
        if (clip == "None" || UIRootAnim?.GetState(clip) is null)
        {
            finishCb?.Invoke();
            return;
        }
        bool backwards = row.IsRunBack == "True";
        if (rootEvent is not null)
        {
            if (backwards) rootEvent.EndCB = finishCb;
            else rootEvent.StartCB = finishCb;
        }
        if (backwards) UIRootAnim.PlayBackward(clip);
        else UIRootAnim.PlayForward(clip);
        if (rootEvent is null) finishCb?.Invoke();
    }

    /// <summary>Ends the step: with <paramref name="isClose"/> the window closes; the service advances the guide either way.</summary>
    public void FinishStep(bool isClose)
    {
        if (isClose)
        {
            InitGuidePanel();
            image_FullMask.gameObject.SetActiveEx(false);
            UIWindowManager.Inst.CloseWindow(GuideService.GuideWindowTag, false, ClosePanelType.OnlySelfNode);
        }
        guideService?.SetEmptyStep();
    }

    GuideRoleInfo? Row(string key) => DBManager.Inst.GetInstanceData<GuideRoleInfoConfig>()?.Get(key);
}
