/*
 * Holds the skill cards and keeps them current while the window is open. The first entry asks the
 * station service to create them into skillItems; later entries refresh the cards already there.
 * Between OnEnter and OnExit a message naming a level refreshes that one card, and the close
 * button broadcasts a red-point message before the window goes.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>The station skill window's view: one card per station level, made once per view and refreshed on each entry.</summary>
public sealed class UI_StationSkill_Panel_Mono : UI_StationSkill_Panel_vbind
{
    public const string Tag = "UI_StationSkill_Panel";

#pragma warning disable IDE1006 // the game's design names these fields
    StationBuildService? stationBuildService;
    readonly List<UI_StationSkill_Item_Mono> skillItems = new();
    RectTransform rt_Content = null!;
#pragma warning restore IDE1006

    public IReadOnlyList<UI_StationSkill_Item_Mono> SkillItems => skillItems;

    protected override void Awake()
    {
        InitUI();
        button_Btn_Close.onClick.AddListener(OnCloseBtnClick);
        stationBuildService = GameManager.GetGameServer<StationBuildService>();
        rt_Content = (RectTransform)contentsizefitter_ItemContent.transform;
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        Messenger.AddListener(CommonCmd.Keys.STATION_SKILLITEMUPDATE, UpdateItemState);
        // An empty list means no cards were made yet, so without a station service creation is
        // tried again on the next entry.
        if (skillItems.Count == 0) RequestCreateItem();
        else
            foreach (var item in skillItems) item.UpdateView();
        rt_Content.anchoredPosition = Vector2.Zero;
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        // Pairs with the AddListener in OnEnter; left out, each reopening would register the
        // handler once more.
        Messenger.RemoveListener(CommonCmd.Keys.STATION_SKILLITEMUPDATE, UpdateItemState);
        if (stationBuildService is not null) stationBuildService.IsNotClick = false;
    }

    void RequestCreateItem() => stationBuildService?.CreateSkillItem(rt_Content, skillItems);

    void UpdateItemState(int level)
    {
        // Cards are addressed by level: level 1 is index 0, and a level outside 1 to Count is
        // ignored.
        if (level < 1 || level > skillItems.Count) return;
        skillItems[level - 1].UpdateView();
    }

    void OnCloseBtnClick()
    {
        Messenger.Broadcast(CommonCmd.Keys.STATION_SKILLREDPOINTSTATE);
        UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
    }
}
