/*
 * Decides what a tap on a consultant line opens. BuyConsultant takes the line's current level,
 * finds the price of the next one and compares it with the gold tickets held. Nothing is spent
 * here; the invitation it opens does the buying.
 */
using R3;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>The consultant window's logic: a tap on a line opens the invitation or the not-enough notice.</summary>
[UIView("UI_Consultant_Panel")]
public sealed class UI_Consultant_Panel_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    public void BuyConsultant(ConsultantItemData item, Sprite? sprite)
    {
        var levels = GameManager.GetGameServer<BuffDataService>()?.CounselorCurrentLevelList;
        var rows = DBManager.Inst.GetInstanceData<ConsultantConfigs>()?.configs;
        if (levels is null || rows is null || item.ID < 0 || item.ID >= levels.Count) return;
        int level = levels[item.ID];
        // The current level picks the price row: level 0 costs rows[0].price, level 3 costs
        // rows[3].price. From level 4 on the tap does nothing.
        if (level > 3 || level >= rows.Count) return;
        int price = rows[level].price;
        var wm = UIWindowManager.Inst;
        if ((UserDataManager.Inst.GetInstanceData<UserSaveData>()?.GoldTicket ?? 0) < price)
        {
            wm.OpenWindow("UI_Consultant_Popup2", true, OpenPanelType.Overlap, "");
            return;
        }
        wm.OpenWindow<UI_Consultant_Popup_Logic>("UI_Consultant_Popup", true, OpenPanelType.Overlap, "").Take(1).Subscribe(l =>
        {
            l.sprite = sprite;
            l.curPrice = price;
            l._data = item;
        });
    }

    public void OpenGoldTicketPanel() => UIWindowManager.Inst.OpenWindow("UI_GoldTicket_Panel", true, OpenPanelType.Overlap, "");
}
