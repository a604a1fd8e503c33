/*
 * Offers a platform share and pays diamonds when it succeeds. ShareClick remembers which opening
 * it started in, and the platform's answer comes back later through OnShareResult, which pays only
 * if that same opening is still shown. OnEnter and OnExit maintain the counter and the flag behind
 * that check. The chest variant hands in its chest after a paid share or on the close button,
 * while the mask only closes the window.
 */
using System.Text.Json.Nodes;

namespace YarrowFrame;

/// <summary>The share prompt: an invitation through the platform's share; a share that succeeds while the prompt is open pays 5 diamonds.</summary>
public sealed class UI_UFOShare_Popup_Mono : UI_UFOShare_Popup_vbind
{
    /// <summary>
    /// The currency event reports its change as the literal "5", so the two have to be changed
    /// together.
    /// </summary>
    public const int ShareDiamonds = 5;

    /// <summary>The share result's status of a share that went out.</summary>
    public const int ShareSucceeded = 1;

    /// <summary>
    /// Goes up by one per opening and never down, so an old answer can be told from a current one.
    /// </summary>
    int _opening;
    bool _open;

    UI_UFOShare_Popup_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_UFOShare_Popup_Logic>();

    static string Others(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_Others(key) ?? key;

    protected override void Awake()
    {
        InitUI();
        button_Btn_Share.onClick.AddListener(ShareClick);
        button_Btn_Close.onClick.AddListener(CloseClick);
        button_Mask.onClick.AddListener(() => Logic?.Close());
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        _opening++;
        _open = true;
        text_Heading.text = Others("UFO_ShareTitle");
        text_Des.text = Others("UFO_ShareDes");
        text_ShareLabel.text = Others("UFO_ShareBtn");
        SDKSupervisor.GADesignEvent_NoKey(Logic is { isChest: true } ? "UFO_ShareChest_win_appear" : "shareUFO_win_appear");
    }

    public override void OnExit(bool withAnim)
    {
        // Cleared before the base exit runs, so an answer arriving from then on is refused.
        _open = false;
        base.OnExit(withAnim);
    }

    void ShareClick()
    {
        SDKSupervisor.GADesignEvent_NoKey(Logic is { isChest: true } ? "UFO_ShareChest_shareBtn_click" : "shareUFO_shareBtn_click");
        string text = Others("UFO_Invitation");
        // Copied to a local because the answer may come after the field has moved on.
        int opening = _opening;
        void Answer(int status) => OnShareResult(opening, status);
        // On the two mobile routes a missing SDK or handler means no call and so no answer; the
        // prompt then simply stays open.
        SDKSupervisor.PlatformHandle(
            () => SDKSupervisorDemo.ins?._androidSDKMsgHandler?.ShareToFriend(0, "", text, "", null, "", Answer),
            () => SDKSupervisorDemo.ins?._iosSDKMsgHandler?.FBShare(Answer),
            // The desktop has no share of its own: it answers that nothing went out.
            () => Answer(0));
    }

    /// <summary>A share result: only a share that went out, answered while this opening is still shown, pays.</summary>
    public void OnShareResult(int opening, int status)
    {
        // A share started in opening 3 and answered after the prompt was reopened as 4 finds _open
        // true, yet 3 differs from 4 and nothing is paid.
        if (status != ShareSucceeded || !_open || opening != _opening) return;
        // Held in one local so that the chest test, the hand-in and the close work on the same
        // object.
        var logic = Logic;
        bool chest = logic is { isChest: true };
        SDKSupervisor.GADesignEvent_NoKey(chest ? "UFO_ShareChest_diamond" : "shareUFO_diamond");
        StatisticsService.SetQueue_115("get_diamond", "share", ShareDiamonds);
        var wallet = GameManager.GetGameServer<UserDataServices>();
        wallet?.AddOrSubDiamond(ShareDiamonds, true);
        if (UserDataManager.Inst.GetInstanceData<UserSaveData>() is { } player) player.ufoShaerCount += 1;
        if (UserDataManager.Inst.CurrentWorld == WorldCount.normal)
            SDKSupervisor.VelmoEvent("velmo_game_get_currency", new JsonObject
            {
                ["moneytype"] = "钻石",
                ["mchange"] = "5",
                ["moneyleft"] = (wallet?.GetDiamond() ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["method"] = "空投UFO",
            });
        // The chest flag can only be true when logic is not null, which is what makes the
        // null-forgiving operator valid here.
        if (chest && logic!.curUFOData is { } data)
        {
            GameManager.GetGameServer<UFOChestService>()?.GetUFOChestReward(data, 0, false);
            logic.isChest = false;
        }
        // The diamonds are already in the wallet by now; these two broadcasts only queue the
        // flying icons and set them off.
        var args = new SimpleItemArgs { type = ItemType.FlySimple_Item, data = [SimpleItemSprite.Diamond], dest = Destination.Diamond, num = FlyItemNum.DiamondNum, variableNum = ShareDiamonds };
        Messenger.Broadcast(CommonCmd.Keys.ADDCHESTITEMDATATOFLYLIST, args, TriggerType.None);
        Messenger.Broadcast(CommonCmd.Keys.FLYALLITEM, "Diamond");
        logic?.Close();
    }

    /// <summary>The opening now shown; a share answer carries the one it was started in.</summary>
    public int ShownOpening => _opening;

    void CloseClick()
    {
        var logic = Logic;
        SDKSupervisor.GADesignEvent_NoKey(logic is { isChest: true } ? "UFO_ShareChest_closeBtn_click" : "shareUFO_closeBtn_click");
        // Closing without sharing still hands in the chest but adds no diamonds; clearing isChest
        // keeps a repeated click from handing it in twice.
        if (logic is { isChest: true, curUFOData: { } data })
        {
            GameManager.GetGameServer<UFOChestService>()?.GetUFOChestReward(data, 0, false);
            logic.isChest = false;
        }
        logic?.Close();
    }
}
