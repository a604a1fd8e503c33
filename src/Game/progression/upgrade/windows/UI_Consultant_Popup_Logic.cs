using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>The consultant invitation: the next level of one line for gold tickets.</summary>
[UIView("UI_Consultant_Popup")]
public sealed class UI_Consultant_Popup_Logic : WindowLogic
{
    public int curPrice;
    public ConsultantItemData _data;
    public Sprite? sprite;

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    /// <summary>Buys the level; true when the level really rose.</summary>
    public bool BuyConsultant()
    {
        var buffs = GameManager.GetGameServer<BuffDataService>();
        int before = buffs is not null && _data.ID >= 0 && _data.ID < buffs.CounselorCurrentLevelList.Count ? buffs.CounselorCurrentLevelList[_data.ID] : -1;
        buffs?.ConsultantUpgrade(_data.ID);
        int after = buffs is not null && _data.ID >= 0 && _data.ID < buffs.CounselorCurrentLevelList.Count ? buffs.CounselorCurrentLevelList[_data.ID] : -1;
        bool bought = after > before;
        Messenger.Broadcast(CommonCmd.Keys.REFLASHALLCELLDATA);
        Close();
        if (!bought)
        {
            // A purchase the buff service refused: the not-enough notice, no figure on the car, no tip.
            UIWindowManager.Inst.OpenWindow("UI_Consultant_Popup2", true, OpenPanelType.Overlap, "");
            return false;
        }
        Messenger.Broadcast(CommonCmd.Keys.HUMANMANAGER_ACTIVEHUMAN_AUTOPOS, _data.ID, eHumanType.Adviser);
        GameManager.GetGameServer<MissionService>()?.SetMisstionProgress("advisorCount", -2, 0);
        return true;
    }

    public void Close() => UIWindowManager.Inst.CloseWindow("UI_Consultant_Popup", true, ClosePanelType.OnlySelfNode);
}
