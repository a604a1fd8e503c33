/*
 * Wires a chest offer's two buttons: close shuts it, while OK opens the chest window and, once
 * that window's logic arrives, closes the offer and hands over a map chest.
 */
using System.Text.Json.Nodes;
using R3;

namespace YarrowFrame;

/// <summary>A map chest offer: open hands the chest to the chest window.</summary>
public sealed class UI_RebirthChestPanel_Mono : UI_RebirthChestPanel_vbind
{
    const string Tag = "UI_RebirthChestPanel";

    protected override void Awake()
    {
        InitUI();
        button_btn_Close.onClick.AddListener(() => UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode));
        button_btn_Ok.onClick.AddListener(Open);
    }

    void Open()
    {
        var wm = UIWindowManager.Inst;
        // Take(1) limits each press to one chest, and AddTo drops the wait if the offer is
        // destroyed first.
        wm.OpenWindow<UI_OpenChest_Panel_Logic>(ChestWindow.Tag, true, OpenPanelType.Overlap, "").Take(1).Subscribe(l =>
        {
            wm.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
            l.OpenChest(eChestType.map, null);
            if (UserDataManager.Inst.CurrentWorld == WorldCount.normal)
                SDKSupervisor.VelmoEvent("velmo_game_get_property", new JsonObject { ["method"] = "地图解锁", ["amount"] = 3 });
        }).AddTo(gameObject);
    }
}
