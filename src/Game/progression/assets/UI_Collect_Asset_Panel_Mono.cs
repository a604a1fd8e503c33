/*
 * Shows one card of the collection and lets the player page to other cards or spend chips on a
 * level. Awake wires the buttons, OnEnter takes the card id from the panel logic, listens for its
 * level-up reply and draws, and OnExit drops that subscription. Refresh draws the card and settles
 * canLevelUp, which LevelUp then reads to choose between a level and the prompt for more cards.
 * Step writes the new id to both this view and the logic, so the two stay on the same card.
 */
using System.Globalization;
using R3;

namespace YarrowFrame;

/// <summary>One card of the collection: its bonuses now and next, the car it sits on, and the level button.</summary>
public sealed class UI_Collect_Asset_Panel_Mono : UI_Collect_Asset_Panel_vbind
{
#pragma warning disable IDE1006 // the game's design names these fields
    public int curAssetsID;
    public bool canLevelUp;
    public Collect_Asset_Item_Mono? collect_Asset_Item;
    public UI_Collect_Asset_Panel_Logic? panelLogic;
#pragma warning restore IDE1006

    AssetsEntryRows _rows = null!;
    IDisposable? _refresh;

    static AssetsService? Assets => GameManager.GetGameServer<AssetsService>();

    protected override void Awake()
    {
        InitUI();
        collect_Asset_Item = trans_Collect_Asset_Item.gameObject.GetComponent<Collect_Asset_Item_Mono>();
        _rows = new AssetsEntryRows(image_Container.transform);
        button_Btn_No.onClick.AddListener(LevelUp);
        button_Btn_Close.onClick.AddListener(() => panelLogic?.ClosePanel());
        button_Btn_Left.onClick.AddListener(() => Step(-1));
        button_Btn_Right.onClick.AddListener(() => Step(1));
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        panelLogic = UIWindowManager.Inst.GetLogic<UI_Collect_Asset_Panel_Logic>();
        if (panelLogic is null) return;
        // A subscription left from an earlier opening would redraw the card a second time for one
        // reply.
        _refresh?.Dispose();
        _refresh = panelLogic.assetsLevelUpReply.Where(v => v >= 0).Subscribe(Refresh);
        curAssetsID = panelLogic.curAssetsID;
        Refresh(curAssetsID);
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        _refresh?.Dispose();
        _refresh = null;
    }

    static string Id(int n) => n.ToString(CultureInfo.InvariantCulture);

    static string Text(string key) => AssetsService.GetLanguageStr(key);

    public void Refresh(int id)
    {
        // Cleared before the early returns, so a card that cannot be drawn does not inherit the
        // previous card's answer.
        canLevelUp = false;
        if (Assets is not { } assets || id < 0 || id >= assets.ConfigsCount) return;
        var d = assets.AssetsConfigs[id];
        var list = assets.AssetsUserDatas;
        int index = list.FindIndex(c => c.AssetsID == id);
        if (index < 0) return;
        var r = list[index];
        if (!r.isRead)
        {
            // The snapshot entry is replaced before the panel logic is told, so tempUserData
            // already agrees with the live list at that point.
            r.isRead = true;
            list[index] = r;
            assets.tempUserData[id] = r.Copy();
            UI_Collect_Asset_Panel_Logic.UpdateAssetsPanelInfo(id);
        }
        text_Heading.text = Text("Assets_" + Id(d.Skin) + "_Name");
        text_Description.text = Text("Assets_" + Id(d.Skin) + "_Discribe");
        int max = assets.AssetsMaxLevel;
        // At the top level the predicate is false for any next text, even a non-empty one.
        _rows.Fill(d, r.Level, next => next.Length > 0 && r.Level < max);
        trans_ProductionInfo.gameObject.SetActiveEx(r.IsEquip);
        text_Unequipped.gameObject.SetActiveEx(!r.IsEquip);
        if (r.IsEquip)
        {
            if (ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>()?.GetSpriteInPool("production_" + Id(r.EquipLine)) is { } icon)
                image_ProductionIcon.sprite = icon;
            text_ProductionName.text = Text("Line_name" + Id(r.EquipLine));
        }
        if (r.Level < max)
        {
            // With 10 chips needed and 7 held, missing is 3 and goes into the text; with 12 held
            // it is -2 and the level is allowed.
            int missing = assets.GetLevelUpCondition(id) - r.ChipCount;
            canLevelUp = missing < 1;
            text_No_Text.text = canLevelUp ? Text("Assets_LU") : AssetsEntryText.Fill(Text("Assets_NotEnough"), missing);
        }
        else text_No_Text.text = "MAX";
        button_Btn_No.interactable = r.Level < max;
        // The top level reads as a button that no longer presses.
        image_Btn_No.color = r.Level < max ? Yarrow.Engine.Color.White : Yarrow.Engine.Color.Hex("#B8BCC6");
        text_Unequipped.text = Text("Assets_Nequip");
        collect_Asset_Item?.UpdateItem(r, true, -10);
    }

    void LevelUp()
    {
        if (panelLogic is not { } logic) return;
        // Rests on the flag from the last Refresh; chips are not counted again here.
        if (!canLevelUp)
        {
            logic.OpenGetMoreAssetsPanel();
            return;
        }
        GameManager.GetGameServer<AudioService>()?.PlaySoundOneShot("Success_s");
        logic.SendToAssetsLevelUp(curAssetsID);
        collect_Asset_Item?.PlayAssetLevelUpAnim();
        GameManager.GetGameServer<MissionService>()?.SetMisstionProgress("assetCollect_lv2", -2, 0);
    }

    // Through the owned cards of the snapshot, wrapping round; locked cards are skipped.
    void Step(int by)
    {
        if (Assets is not { } assets || panelLogic is null) return;
        var snap = assets.tempUserData;
        // Also keeps the remainder below from dividing by zero.
        if (snap.Length <= 1) return;
        int id = curAssetsID;
        for (int k = 0; k < snap.Length; k++)
        {
            // C# remainders keep the sign of the dividend, hence the second one: among 5 cards, 0
            // - 1 gives -1, then 4, while 4 + 1 gives 0. The loop runs at most one lap, so with no
            // other owned card it ends back on the current id.
            id = ((id + by) % snap.Length + snap.Length) % snap.Length;
            if (snap[id].Level != 0) break;
        }
        curAssetsID = id;
        panelLogic.curAssetsID = id;
        Refresh(id);
    }
}
