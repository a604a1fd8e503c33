/*
 * Shows one card against one car and carries out the fit, move, replace, take-off and level-up
 * presses. OnEnter copies the card and car ids from the panel logic, listens for its change signal
 * and draws. Refresh and InstallationAssets both go through Find, which reads the live records, so
 * the button's text and its action follow the same state. The logic makes the changes and raises
 * the signal, and for everything but a level-up it then closes the window. Paging follows the
 * sorted list held by the logic, and the new id is written back there.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// One card for one car: name, description, each bonus at this level and the next, where the card sits, the main
/// button (fit, replace, move here, take off) and the level button (level up, lacking chips, or the top).
/// </summary>
public sealed class UI_Production_Asset_Panel_Mono : UI_Production_Asset_Panel_vbind
{
    /// <summary>
    /// Adding and deleting the mask must use the same key and the same button transform, or the
    /// mask put up in OnEnter would not be the one OnExit asks to remove.
    /// </summary>
    const string GuideKey = "asset_3";

#pragma warning disable IDE1006 // the game's design names these fields
    public int curAssetsID;
    public int curProductionID;
    /// <summary>
    /// Written by Refresh and read by AssetsLevelUp, so it is only as fresh as the last drawing.
    /// </summary>
    public bool canLevelUp;
    public Collect_Asset_Item_Mono? collect_Asset_Item;
    public UI_Production_Asset_Panel_Logic? panelLogic;
#pragma warning restore IDE1006

    AssetsEntryRows _rows = null!;
    IDisposable? _refresh;

    static AssetsService? Assets => GameManager.GetGameServer<AssetsService>();

    protected override void Awake()
    {
        InitUI();
        collect_Asset_Item = trans_Collect_Asset_Item.gameObject.GetComponent<Collect_Asset_Item_Mono>();
        _rows = new AssetsEntryRows(image_Container.transform);
        button_Btn_Yes.onClick.AddListener(InstallationAssets);
        button_Btn_No.onClick.AddListener(AssetsLevelUp);
        button_Btn_Left.onClick.AddListener(LasteAssets);
        button_Btn_Right.onClick.AddListener(NextAssets);
        button_Btn_Close.onClick.AddListener(ClosePanel);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        panelLogic = UIWindowManager.Inst.GetLogic<UI_Production_Asset_Panel_Logic>();
        if (panelLogic is null) return;
        _refresh?.Dispose();
        // The logic sends a card id and then -1 at once, so that the same id can fire again next
        // time. The filter drops that -1 as well as the starting value, leaving one redraw per
        // reply. The signal is made anew in OnLogicEnter, so each opening has to subscribe again.
        _refresh = panelLogic.assetsOnChangeValueReply.Where(v => v >= 0).Subscribe(_ => Refresh());
        curAssetsID = panelLogic.curAssetsID;
        curProductionID = panelLogic.curProductionID;
        SDKSupervisor.GADesignEvent_NoKey("assetEquip_equipPanelShow_" + Id(curAssetsID));
        Refresh();
        // The mask waits for this window's own forward animation to report its end; states that
        // lack the tag are ignored.
        Bind(UIWindowManager.Inst.PanelAinimtionStateBroadcasting(), state =>
        {
            if (state.Contains(UI_Production_Asset_Panel_Logic.Tag + "_PlayForwardEnd", StringComparison.Ordinal))
                GameManager.GetGameServer<GuideService>()?.AddCircleMask(GuideKey, (RectTransform)button_Btn_Yes.transform);
        });
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        GameManager.GetGameServer<GuideService>()?.DeleteCircleMask(GuideKey, (RectTransform)button_Btn_Yes.transform);
        _refresh?.Dispose();
        _refresh = null;
    }

    static string Id(int n) => n.ToString(CultureInfo.InvariantCulture);

    static string Text(string key) => AssetsService.GetLanguageStr(key);

    // The card's record and whether the shown car already carries a card.
    (AssetsBaseUserData? Record, int Index, bool LineTaken) Find()
    {
        // Without the card service the list is empty, so the record comes back null and both
        // callers return.
        var list = Assets?.AssetsUserDatas ?? new List<AssetsBaseUserData>();
        AssetsBaseUserData? r = null;
        int index = -1;
        bool taken = false;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].AssetsID == curAssetsID)
            {
                r = list[i];
                index = i;
            }
            // The scan does not stop at the shown card, since the card on this car may come later
            // in the list. The shown card counts as well, so LineTaken is also true when it sits
            // here itself; callers must look at IsEquip before relying on it.
            if (list[i].EquipLine == curProductionID) taken = true;
        }
        return (r, index, taken);
    }

    /// <summary>Redraws the shown card; an unread card becomes read here.</summary>
    public void Refresh()
    {
        // Reset first, so that an early return or a card at the top level leaves it false.
        canLevelUp = false;
        if (Assets is not { } assets || curAssetsID < 0 || curAssetsID >= assets.ConfigsCount) return;
        var d = assets.AssetsConfigs[curAssetsID];
        var (r, index, taken) = Find();
        if (r is null) return;
        if (!r.isRead)
        {
            // The index comes from the same Find as the record, so the list must not change
            // between the two. The snapshot gets a copy, not the live record, and is updated
            // before the line window is told.
            r.isRead = true;
            assets.AssetsUserDatas[index] = r;
            assets.tempUserData[r.AssetsID] = r.Copy();
            UI_Production_Asset_Panel_Logic.UpdateAssetsPanelInfo(r.AssetsID);
        }
        text_Heading.text = Text("Assets_" + Id(d.Skin) + "_Name");
        text_Description.text = Text("Assets_" + Id(d.Skin) + "_Discribe");
        _rows.Fill(d, r.Level, next => next.Length > 0);

        // With car 3 shown, a card on car 3 gives unload and a card on car 5 gives move here; a
        // card on no car gives replace if car 3 carries another, else equip. InstallationAssets
        // makes the same choice in its own branches, so a new case has to go into both.
        string key;
        if (r.IsEquip)
        {
            trans_ProductionInfo.gameObject.SetActiveEx(true);
            text_Unequipped.gameObject.SetActiveEx(false);
            if (ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>()?.GetSpriteInPool("production_" + Id(r.EquipLine)) is { } icon)
                image_ProductionIcon.sprite = icon;
            text_ProductionName.text = Text("Line_name" + Id(r.EquipLine));
            key = r.EquipLine == curProductionID ? "Assets_Unload" : "Assets_ToThis";
        }
        else
        {
            trans_ProductionInfo.gameObject.SetActiveEx(false);
            text_Unequipped.gameObject.SetActiveEx(true);
            key = taken ? "Assets_Replace" : "Assets_Equip";
        }
        text_Yes_Text.text = Text(key);
        // The language key doubles as the switch for the button's look and for the arrow below, so
        // renaming it means changing these comparisons too.
        SetMainButton(key == "Assets_Unload" ? "3" : "1");
        // The fitting arrow never points at a take-off.
        trans_GuideArrow.gameObject.SetActiveEx(key != "Assets_Unload");

        int max = assets.AssetsMaxLevel;
        if (r.Level < max)
        {
            // If 20 chips are needed and 14 held, 6 are missing and the text says so; at exactly
            // 20 missing is 0 and the level opens.
            int missing = assets.GetLevelUpCondition(r.AssetsID) - r.ChipCount;
            canLevelUp = missing < 1;
            text_No_Text.text = canLevelUp ? Text("Assets_LU") : AssetsEntryText.Fill(Text("Assets_NotEnough"), missing);
        }
        else text_No_Text.text = "MAX";
        button_Btn_No.interactable = r.Level < max;
        // The top level reads as a button that no longer presses.
        image_Btn_No.color = r.Level < max ? Yarrow.Engine.Color.White : Yarrow.Engine.Color.Hex("#B8BCC6");
        text_Unequipped.text = Text("Assets_Nequip");
        collect_Asset_Item?.UpdateItem(r, true, curProductionID);
    }

    /// <summary>
    /// Puts the numbered pair of normal and pressed images on the main button. An image the pool
    /// does not have leaves the present one in place. The button's targetGraphic must be an Image,
    /// or the cast throws.
    /// </summary>
    void SetMainButton(string n)
    {
        var pool = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        var image = (Image)button_Btn_Yes.targetGraphic!;
        if (pool?.GetSpriteInPool("commonBtnup_" + n) is { } up) image.sprite = up;
        var state = button_Btn_Yes.spriteState;
        if (pool?.GetSpriteInPool("commonBtndown_" + n) is { } down) state.pressedSprite = down;
        button_Btn_Yes.spriteState = state;
    }

    /// <summary>The main button: take off, move here, replace or fit, by where the card and the car stand.</summary>
    public void InstallationAssets()
    {
        if (panelLogic is not { } logic) return;
        // Looked up again at the press, so the action follows the records as they stand now and
        // not the text last drawn.
        var (r, _, taken) = Find();
        if (r is null) return;
        int id = curAssetsID, line = curProductionID;
        if (r.IsEquip && r.EquipLine == line)
        {
            SDKSupervisor.GADesignEvent_NoKey("assetEquip_unloadBtnClick_" + Id(id));
            // As with the other changes sent below, the reply redraws this view while it is still
            // open, and only then are both card windows closed.
            logic.SendToUninstallAssets(id);
        }
        else if (r.IsEquip)
        {
            SDKSupervisor.GADesignEvent_NoKey("assetEquip_changeBtnClick_" + Id(id));
            // The line the card leaves comes first and the line it goes to second; both are ints,
            // so a swap would still compile.
            logic.SendToReplaceAssetsEX(id, r.EquipLine, line);
        }
        else
        {
            // Counts the press for a replace as well as a fit, whereas FirstEquipDone follows a
            // fit on an empty car only.
            FirstEquipPress();
            if (taken)
            {
                SDKSupervisor.GADesignEvent_NoKey("assetEquip_changeBtnClick_" + Id(id));
                logic.SendToReplaceAssets(id, line);
            }
            else
            {
                SDKSupervisor.GADesignEvent_NoKey("assetEquip_equipBtnClick_" + Id(id));
                logic.SendToInstallationAssets(id, line);
                FirstEquipDone();
            }
        }
        Messenger.Broadcast(CommonCmd.Keys.SHOWNAVIGATIONPANELCLOSEBTN);
    }

    static void FirstEquipPress()
    {
        // The flag is true until the first press and is cleared before the reports, so they go out
        // once. It is cleared whichever world is current; only the guide event depends on the
        // world.
        if (UserDataManager.Inst.GetInstanceData<DesignEventData>() is not { isFirstClickAssetEquipButton: true } design) return;
        design.isFirstClickAssetEquipButton = false;
        SDKSupervisor.GADesignEvent_NoKey("newPlayer_assetEquip_sureBtnClick");
        if (UserDataManager.Inst.CurrentWorld == WorldCount.normal)
            SDKSupervisor.VelmoEvent("velmo_game_guide", new JsonObject { ["guideid"] = 19, ["guidedesc"] = "第一次装备资产" });
    }

    static void FirstEquipDone()
    {
        // Two flags in two records are tested apart: one already spent here does not stop the
        // second part from running.
        if (UserDataManager.Inst.GetInstanceData<UserSaveData>() is { isFirstAsset: true } record)
        {
            record.isFirstAsset = false;
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_deluxeChest_assetUsed");
            SDKSupervisor.FBEventSendUnit("Content Unlocked", "Value", "newPlayer_deluxeChest_assetUsed");
        }
        // Despite its name, this flag is true while the first fit is still to come. The unlock
        // below depends on it, so later fits do not ask for it again.
        if (UserDataManager.Inst.GetInstanceData<DesignEventData>() is not { isFirstAssetEquipFinish: true } design) return;
        design.isFirstAssetEquipFinish = false;
        SDKSupervisor.GADesignEvent_NoKey("newPlayer_assetEquip_finish");
        GameManager.GetGameServer<ArrowService>()?.CloseAssetArrow();
        GameManager.GetGameServer<GuideService>()?.SetUnlock(UnlockFunction.OpenGameEvent);
    }

    /// <summary>The level button: a level with enough chips, else the way to more cards.</summary>
    public void AssetsLevelUp()
    {
        if (panelLogic is not { } logic) return;
        if (canLevelUp)
        {
            SDKSupervisor.GADesignEvent_NoKey("assetEquip_lvupBtnClick_" + Id(curAssetsID));
            logic.SendToAssetsLevelUp(curAssetsID);
            // The send tests AssetsCanUpgrades itself and may return without a reply. This call
            // draws the card either way and renews canLevelUp before the next press.
            Refresh();
            collect_Asset_Item?.PlayAssetLevelUpAnim();
            GameManager.GetGameServer<AudioService>()?.PlaySoundOneShot("Success_s");
        }
        else
        {
            SDKSupervisor.GADesignEvent_NoKey("assetEquip_collectBtnClick_" + Id(curAssetsID));
            // Closes this window too, so nothing after it should count on the card still being
            // shown.
            logic.OpenGetMoerAssetPanel();
        }
        Messenger.Broadcast(CommonCmd.Keys.SHOWNAVIGATIONPANELCLOSEBTN);
    }

    public void LasteAssets() => Step(-1);

    public void NextAssets() => Step(1);

    // Through the line list's order, wrapping round; a card not in it stays shown.
    void Step(int by)
    {
        if (panelLogic is not { } logic) return;
        var list = logic.sortAssetsList;
        int i = list.FindIndex(c => c.AssetsID == curAssetsID);
        if (i >= 0 && list.Count > 0)
        {
            // In a list of 4, stepping back from index 0 gives -1, which the second remainder
            // turns into 3; stepping on from 3 gives 0. Only the id is taken from the sorted list,
            // and Refresh reads the record itself from the live one.
            curAssetsID = list[((i + by) % list.Count + list.Count) % list.Count].AssetsID;
            logic.curAssetsID = curAssetsID;
        }
        Refresh();
    }

    public void ClosePanel()
    {
        // Reports the card shown at closing, which after paging may differ from the one reported
        // in OnEnter.
        SDKSupervisor.GADesignEvent_NoKey("assetEquip_exitBtnClick_" + Id(curAssetsID));
        panelLogic?.ClosePanel();
    }
}
