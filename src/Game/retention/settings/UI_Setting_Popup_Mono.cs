/*
 * Turns the saved login and first-reward flags of the normal world's records into the look of the
 * login button, its red dots and a one-time diamond grant. Awake binds the controls and sets the
 * starting state; OnEnter refreshes what can differ between openings, such as language, button
 * label, dots and version. A login tap goes from FaceBookClick to the native sign-in, which
 * answers through resProcess; a success there runs FlyDiamond and then redraws the button. The
 * button's look follows the saved flags, so a changed flag shows once ChangeFbBtnState has run.
 */
using System.Reflection;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The settings window: the switches, the language button with its emblem, the social login and its first reward of
/// 10 diamonds, the server id (a tap copies it) and the version.
/// </summary>
public sealed class UI_Setting_Popup_Mono : UI_Setting_Popup_vbind
{
    public const int FirstLoginDiamonds = 10;

    /// <summary>
    /// While true, SetFBRedPoint leaves the dots as they are. Awake sets it for a player who is
    /// logged in or has had the reward, and a tap on the login button sets it too.
    /// </summary>
    public bool fbButtonClicked;
    public Sprite? fbNormalSp;
    public Sprite? fbPressedSp;
    public Text text_NotFirst = null!;
    public Image fbDiamondObj = null!;
    public RedPointReceiver? fbRedPoint;

    static UI_Setting_Popup_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_Setting_Popup_Logic>();

    static UserSaveData? Player => UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal);

    static GuideUnlockData? Guide => UserDataManager.Inst.GetInstanceData<GuideUnlockData>(WorldCount.normal);

    static bool LoggedIn => Guide?.IsLoginInFB == true;

    protected override void Awake()
    {
        InitUI();
        fbNormalSp = RetentionSprites.Get("set_shezhilanseanniu_1");
        fbPressedSp = RetentionSprites.Get("set_shezhilanseanniu_2");
        text_NotFirst = text_Txt_NotFirst;
        fbDiamondObj = image_Img_FbDiamond;
        // Has to follow InitUI and the two assignments above, because it writes through
        // text_NotFirst and fbDiamondObj.
        UpdateFbBtn();
        fbRedPoint = button_Btn_FB.GetComponent<RedPointReceiver>();
        fbRedPoint?.SetPointType(PointType.Setting_FB);
        button_Btn_Close.onClick.AddListener(() => Logic?.Close());
        button_Btn_Language.onClick.AddListener(() => Logic?.LanguageClick());
        button_Btn_FB.onClick.AddListener(FaceBookClick);
        // The schedule overlay is a developer tool; a player never sees its button.
        button_Btn_EventTest.gameObject.SetActive(LaunchOptions.Developer);
        button_Btn_EventTest.onClick.AddListener(() => GameManager.GetGameServer<GameEventService>()?.ShowTestOnGui());
        // A missing player record gives null, which is not equal to false, so it does not count as
        // a reward already taken.
        fbButtonClicked = LoggedIn || Player?.isFirstLoginFb == false;
        UpdateCustomTextInfo();
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        LoadAndSetCurrentLanguageIcon();
        ChangeFbBtnState();
        if (GameManager.GetGameServer<LanguageService>() is { } language)
        {
            // The emblem and the login label are set from code, so a language change while the
            // window is open has to redraw both.
            Bind(language.SubscribeLanguageChange(), _ =>
            {
                LoadAndSetCurrentLanguageIcon();
                ChangeFbBtnState();
            });
        }
        SetFBRedPoint();
        setVersionName();
    }

    public void LoadAndSetCurrentLanguageIcon()
    {
        // The enum name serves twice, as the shown text and as the sprite's suffix: EN gives
        // "set_09_EN". Without a player record EN is used.
        var name = (Player?.CurrentLanguageType ?? eLanguageType.EN).ToString();
        image_Img_Language.sprite = RetentionSprites.Get(string.Format(System.Globalization.CultureInfo.InvariantCulture, "set_09_{0}", name));
        text_Txt_Language.text = name;
    }

    public void UpdateFbBtn()
    {
        // Both a missing record and a first login still to come leave the button's reward look
        // untouched. The change below goes one way; nothing here restores the diamond.
        if (Player?.isFirstLoginFb != false) return;
        text_NotFirst.gameObject.SetActive(true);
        text_Txt_First.gameObject.SetActive(false);
        fbDiamondObj.gameObject.SetActive(false);
        image_Btn_FB.sprite = fbNormalSp;
        var state = button_Btn_FB.spriteState;
        state.pressedSprite = fbPressedSp;
        button_Btn_FB.spriteState = state;
    }

    public void ChangeFbBtnState()
    {
        // Runs first so that text_NotFirst is already visible for a returning player when its
        // label is set. Without a language service the key itself is shown.
        UpdateFbBtn();
        text_NotFirst.text = GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(LoggedIn ? "set_fb3" : "set_fb1") ?? (LoggedIn ? "set_fb3" : "set_fb1");
    }

    public void SetFBRedPoint()
    {
        if (fbButtonClicked) return;
        var dots = GameManager.GetGameServer<RedPointService>();
        bool unlocked = GameManager.GetGameServer<GuideService>()?.GetUnlock(UnlockFunction.Unlock5Line) ?? false;
        dots?.SetRedPointCtrlDic(PointType.Setting_FB, !LoggedIn);
        // The main screen's dot asks for more than the one in this window: the unlock must be
        // reached and the first reward still open. A logged-out player whose reward is taken
        // therefore gets the settings dot at most.
        dots?.SetRedPointCtrlDic(PointType.UIMain_FB, !LoggedIn && unlocked && Player?.isFirstLoginFb == true);
    }

    public void ColseRedPoint()
    {
        var dots = GameManager.GetGameServer<RedPointService>();
        dots?.SetRedPointCtrlDic(PointType.Setting_FB, false);
        dots?.SetRedPointCtrlDic(PointType.UIMain_FB, false);
    }

    public void FaceBookClick()
    {
        if (LoggedIn)
        {
            SDKSupervisor.GADesignEvent_NoKey("FB_loginOut_click");
            SDKSupervisor.GADesignEvent_NoKey("FB_loginOut_success");
            Messenger.Broadcast(CommonCmd.Keys.SETDEFAULTPLAYERICON);
            // Cleared before ChangeFbBtnState, which reads it back through LoggedIn to pick
            // "set_fb1" over "set_fb3".
            if (Guide is { } guide) guide.IsLoginInFB = false;
            ChangeFbBtnState();
        }
        else
        {
            SDKSupervisor.GADesignEvent_NoKey("FB_loginIn_click");
            SDKSupervisor.PlatformHandle(() => SDKSupervisorDemo.ins?._androidSDKMsgHandler?.FBSignIn(resProcess), null, null);
        }
        // Both branches end here, so the tap itself clears the dots, whether or not the sign-in
        // succeeds.
        ColseRedPoint();
        fbButtonClicked = true;
    }

    /// <summary>The login's result: 1 is a success.</summary>
    public void resProcess(int state, string name, string headImgUrl)
    {
        if (state != 1)
        {
            if (Guide is { } g) g.IsLoginInFB = false;
            ColseRedPoint();
            return;
        }
        SDKSupervisor.GADesignEvent_NoKey("FB_loginIn_success");
        if (!string.IsNullOrEmpty(name)) SDKSupervisor.GADesignEvent_NoKey("FB_NameDownload_success");
        if (Player is { } player) player.fbName = name;
        Messenger.Broadcast(CommonCmd.Keys.DOWNLOADHEADIMG, headImgUrl, name);
        // Comes before ChangeFbBtnState because it clears isFirstLoginFb; the redraw then finds
        // the reward taken and hides the diamond.
        FlyDiamond();
        if (Guide is { } guide) guide.IsLoginInFB = true;
        ChangeFbBtnState();
    }

    /// <summary>The first login's reward, once per player.</summary>
    public void FlyDiamond()
    {
        if (Player is not { isFirstLoginFb: true } player) return;
        SDKSupervisor.GADesignEvent_NoKey("FB_loginInFirst_success");
        SDKSupervisor.GADesignEvent_NoKey("FB_loginInFirst_diamond");
        // Cleared before the broadcasts, so a repeated call stops at the check above and the 10
        // diamonds are not granted twice.
        player.isFirstLoginFb = false;
        StatisticsService.SetQueue_115("get_diamond", "fb", FirstLoginDiamonds);
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_DIAMOND, FirstLoginDiamonds, true);
        Messenger.Broadcast(CommonCmd.Keys.ADDCHESTITEMDATATOFLYLIST, new SimpleItemArgs
        {
            type = ItemType.FlySimple_Item,
            data = [SimpleItemSprite.Diamond],
            dest = Destination.Diamond,
            num = FlyItemNum.DiamondNum,
            variableNum = FirstLoginDiamonds,
        }, TriggerType.None);
        Messenger.Broadcast(CommonCmd.Keys.FLYALLITEM, "Diamond");
    }

    public void setVersionName()
    {
        var asset = AutoPackageVersion.Load();
        if (string.IsNullOrEmpty(asset.VersionString)) return;
        var app = Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "1.0.0";
        var text = app + "_" + asset.VersionString;
        var remote = DBManager.Inst.GetInstanceData<RemoteConfigsVersion>()?.getCurrentRemoveVersion();
        if (!string.IsNullOrEmpty(remote)) text += "_" + remote;
        text_Txt_Version.text = text;
    }

    /// <summary>
    /// Each call adds another tap listener, so it belongs in Awake and not in OnEnter.
    /// </summary>
    public void UpdateCustomTextInfo()
    {
        var id = UI_Setting_Popup_Logic.ServerId();
        text_Txt_ServerId.text = id ?? "";
        button_Txt_ServerId.onClick.AddListener(() =>
        {
            // The id is asked for again at the tap, so one that arrived after the label was filled
            // is still copied; a null or empty id copies nothing.
            if (UI_Setting_Popup_Logic.ServerId() is { Length: > 0 } current) UI_Setting_Popup_Logic.CopyToClipboard(current);
        });
    }
}
