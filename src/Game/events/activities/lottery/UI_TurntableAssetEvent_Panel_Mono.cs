/*
 * Runs a lottery wheel whose result is fixed at the tap and then played out by animation. Spin
 * checks the tickets, draws a slot from the current table row and hangs callbacks on the spin
 * clip's hooks. The start hook turns the wheel to the drawn cell; the end hook plays the prompt
 * clip and starts a timer that leads to Payout, where tickets are taken and the asset is given.
 * The two extra hooks redraw the cells for the next row and release the wheel. The whirling flag,
 * curTestIndex and curRewardID carry the state between these steps.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// The Asset world's lottery wheel: 20 tickets a spin for one asset card, drawn by weight from the table's rows in
/// turn. The tickets are tested at the tap and taken at the payout, so a spin cut short costs nothing.
/// </summary>
public sealed class UI_TurntableAssetEvent_Panel_Mono : UI_TurntableAssetEvent_Panel_vbind
{
    public const string IdleClip = "AssetEvent_Turntable_1";
    public const string SpinClip = "AssetEvent_Turntable";
    public const string PromptClip = "AssetEvent_Turntable_prompt";
    public const string RefreshClip = "AssetEvent_Turntable_refresh";
    public const string ButtonClip = "TurnBtn_Idle";

    public AssetsService? assetsService;
    public AudioService? audioService;
    public UserDataServices? userDataServices;
    public FlyRewardService? flyRewardService;
    public UserSaveData? userSaveData;
    public DesignEventData? designEventData;
    public List<AssetTurntable> rewardConfig = new();
    /// <summary>
    /// In child order, which must match the cells' order around the wheel: a drawn slot is used as
    /// an index here and as a step in StopAngle.
    /// </summary>
    public List<TurntableItem> turntableItemsUIList = new();
    public Animation? turntableAnim;
    public Animation? turnBtnAnim;
    public TurntableAnimEvent? whirlingAnimEvent;
    /// <summary>
    /// Place of the row for the next draw. Draw may push it one past the end; CurrentRow brings it
    /// back to 0.
    /// </summary>
    public int curTestIndex;
    /// <summary>
    /// Written by Draw at the tap and read by Payout after the animation; it is a position in
    /// AssetsConfigs.
    /// </summary>
    public int curRewardID;
    /// <summary>
    /// True from an accepted tap until the clip's last hook or OnExit; it blocks both a second spin
    /// and the close button.
    /// </summary>
    public bool whirling;
    public IDisposable? delayPlayAnimDisposable;

    /// <summary>The draws' source; tests seed it.</summary>
    public Random random = new();

    protected override void Awake()
    {
        InitUI();
        turntableAnim = image_bg.GetComponent<Animation>();
        turntableAnim?.PlayForward(IdleClip);
        turnBtnAnim = image_TurnBtn.GetComponent<Animation>();
        whirlingAnimEvent = image_bg.GetComponent<TurntableAnimEvent>();
        button_CloseBtn.onClick.AddListener(ClosePanel);
        button_TurnBtn.onClick.AddListener(Spin);
        button_Question.onClick.AddListener(() => ShowHelp(true));
        button_Description_close.onClick.AddListener(() => ShowHelp(false));
        var wheel = image_turntable.transform;
        for (int i = 0; i < wheel.childCount; i++)
        {
            // Children without a TurntableItem are skipped, so decorations on the wheel do not
            // shift the slot numbers.
            if (wheel.GetChild(i).GetComponent<TurntableItem>() is not { } cell) continue;
            cell.Init(true);
            turntableItemsUIList.Add(cell);
        }
        ShowHelp(false);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        assetsService = GameManager.GetGameServer<AssetsService>();
        audioService = GameManager.GetGameServer<AudioService>();
        userDataServices = GameManager.GetGameServer<UserDataServices>();
        flyRewardService = GameManager.GetGameServer<FlyRewardService>();
        userSaveData = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        designEventData = UserDataManager.Inst.GetInstanceData<DesignEventData>();
        rewardConfig = DBManager.Inst.GetInstanceData<ActivityAssetTurntableConfig>()?.configs ?? new List<AssetTurntable>();
        SDKSupervisor.GADesignEvent_NoKey("AssetActivity_slotPanel_show");
        // The first opening shows the help and gives free tickets; clearing the flag keeps the
        // gift from being given again.
        if (designEventData is { isFirstOpenAssetTurntable: true } design)
        {
            ShowHelp(true);
            userDataServices?.AddOrSubEventLottery(LotteryTickets.FirstOpenGift, true);
            LotteryTickets.Fly(LotteryTickets.FirstOpenGift);
            design.isFirstOpenAssetTurntable = false;
        }
        whirling = false;
        image_turntable_glow.gameObject.SetActive(true);
        turnBtnAnim?.Play(ButtonClip);
        DrawCells();
    }

    public override void OnExit(bool withAnim)
    {
        // A switch of worlds closes the wheel mid-spin: the clip's hooks and the payout must not outlive the opening.
        if (whirlingAnimEvent is { } relay)
            relay._startCallback = relay._endCallback = relay._extraCallback_0 = relay._extraCallback_1 = null;
        // OnEnter does not start the idle clip, so a spin cut short has to return to it here.
        if (whirling) turntableAnim?.PlayForward(IdleClip);
        whirling = false;
        base.OnExit(withAnim);
    }

    void ShowHelp(bool show)
    {
        image_Description.gameObject.SetActive(show);
        image_Description_close.gameObject.SetActive(show);
    }

    AssetTurntable? CurrentRow()
    {
        // An empty table gives null, which callers must handle. With 3 rows the index runs 0, 1,
        // 2, then 3, which is reset to 0 here.
        if (rewardConfig.Count == 0) return null;
        if (curTestIndex >= rewardConfig.Count || curTestIndex < 0) curTestIndex = 0;
        return rewardConfig[curTestIndex];
    }

    public void Spin()
    {
        SDKSupervisor.GADesignEvent_NoKey("AssetActivity_slotBtn_click");
        // Tickets are only tested here and taken in Payout, so the balance still holds the cost
        // while the wheel turns. Missing player data counts as 0 tickets.
        if ((userSaveData?.CurrentEventLottery ?? 0) < LotteryTickets.SpinCost)
        {
            UIWindowManager.Inst.OpenWindow(UI_EventLottery_NotEnough_Popup_Logic.Tag, true, OpenPanelType.Overlap, "");
            return;
        }
        if (whirling) return;
        if (CurrentRow() is null)
        {
            Log.Error("Asset wheel: the wheel table has no rows, nothing to spin");
            return;
        }
        whirling = true;
        // Drawn before the animation, which only reveals the result. It also moves curTestIndex
        // on, so a spin cut short still uses up its row.
        int slot = Draw();
        audioService?.PlaySoundOneShot("sfx_SpinwheelSpinning");
        turntableAnim?.PlayForward(SpinClip);
        image_turntable_glow.gameObject.SetActive(false);
        turnBtnAnim?.Stop();
        float z = StopAngle(slot, turntableItemsUIList.Count);
        if (whirlingAnimEvent is not { } relay) return;
        // Turns the wheel's parent, not the wheel itself; StopAngle gives degrees and the
        // quaternion needs radians.
        relay._startCallback = () => image_turntable.transform.parent!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathF.PI / 180f);
        relay._endCallback = OnSpinEnd;
        // Draw has already moved to the next row, so this shows the prizes of the next spin, not
        // those of this one.
        relay._extraCallback_0 = DrawCells;
        relay._extraCallback_1 = () =>
        {
            turntableAnim?.PlayForward(IdleClip);
            whirling = false;
        };
    }

    /// <summary>Draws the slot of this spin from the current row and moves on to the next row.</summary>
    public int Draw()
    {
        // Needs a non-empty table, which Spin checks first; otherwise the row is null and the next
        // line throws.
        var row = CurrentRow()!;
        // Next gives 0 to totalChance - 1, and SlotOf turns that number into a slot. The slot must
        // be a valid index into rewardIDs.
        int slot = row.SlotOf(random.Next(row.totalChance));
        curRewardID = row.rewardIDs[slot];
        curTestIndex += 1;
        return slot;
    }

    /// <summary>The pivot's angle that brings cell i of n under the pointer (cell 0 sits 45° before it).</summary>
    public static float StopAngle(int i, int cells) => cells <= 0 ? -45f : -360f / cells * i - 45f;

    void OnSpinEnd()
    {
        turntableAnim?.PlayForward(PromptClip);
        // Waits for the prompt clip plus a tenth of a second: a 1.5 s clip pays after 1.6 s, a
        // missing clip after 0.1 s.
        double wait = (turntableAnim?.GetClip(PromptClip)?.Length ?? 0) + 0.1;
        delayPlayAnimDisposable = Observable.Timer(TimeSpan.FromSeconds(wait)).Subscribe(_ => Payout()).AddTo(this);
    }

    void Payout()
    {
        userDataServices?.AddOrSubEventLottery(LotteryTickets.SpinCost, false);
        turntableAnim?.PlayForward(RefreshClip);
        image_turntable_glow.gameObject.SetActive(true);
        turnBtnAnim?.Play(ButtonClip);
        // A position outside the list gives null instead of throwing, and the sound below then
        // falls to ChestLegend.
        var asset = assetsService?.AssetsConfigs.ElementAtOrDefault(curRewardID);
        audioService?.PlaySoundOneShot(asset?.Quality switch
        {
            eAssetsQuality.R => "ChestRare",
            eAssetsQuality.SR => "ChestEpic",
            _ => "ChestLegend",
        });
        assetsService?.AddAssets(curRewardID);
        flyRewardService?.AddAssetToFlyList(curRewardID);
        // The card is already added above; without the overlay root only its flight is left out.
        if (UIWindowManager.Inst.OverlayEffectsTrans is { } root) flyRewardService?.FlyAllItem(root);
        SDKSupervisor.GADesignEvent_NoKey("AssetActivity_slotBtn_success");
        SDKSupervisor.VelmoEvent("velmo_game_get_property", new JsonObject { ["method"] = "资产狂欢活动抽奖", ["amount"] = 1 });
    }

    /// <summary>Shows the current row's asset on each cell, its frame by quality.</summary>
    public void DrawCells()
    {
        if (CurrentRow() is not { } row) return;
        // Stops at the shorter of the two lists; cells beyond the row's rewards keep what they
        // showed before.
        for (int k = 0; k < turntableItemsUIList.Count && k < row.rewardIDs.Count; k++)
        {
            var asset = assetsService?.AssetsConfigs.ElementAtOrDefault(row.rewardIDs[k]);
            if (asset is null)
            {
                Log.Warning("Asset wheel: no asset at position " + row.rewardIDs[k] + " for cell " + k);
                continue;
            }
            var frame = asset.Quality switch
            {
                eAssetsQuality.R => "main_xinxizichankuang_1",
                eAssetsQuality.SR => "main_xinxizichankuang_2",
                _ => "main_xinxizichankuang_3",
            };
            // The pool holds the card pictures once the game has preloaded them; before that, load by name.
            var picture = assetsService?.GetAssetsIcon(asset.Skin) ?? RetentionSprites.Get("collect_Assets_" + asset.Skin.ToString(System.Globalization.CultureInfo.InvariantCulture));
            turntableItemsUIList[k].UpdateItemInfo(picture, null, 0, 0, 0, RetentionSprites.Get(frame));
        }
    }

    public void ClosePanel()
    {
        if (whirling) return;
        UIWindowManager.Inst.CloseWindow(UI_TurntableAssetEvent_Panel_Logic.Tag, true, ClosePanelType.OnlySelfNode);
    }
}
