using System.Text.Json.Nodes;
using Yarrow.Engine.Diagnostics;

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
        if (wm.GetClassData("UI_OpenChest_Panel") is null)
        {
            Log.Info("chest window not built yet: the map chest waits");
            return;
        }
        wm.OpenWindow("UI_OpenChest_Panel", true, OpenPanelType.Overlap, "");
        wm.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
        if (UserDataManager.Inst.CurrentWorld == WorldCount.normal)
            SDKSupervisor.VelmoEvent("velmo_game_get_property", new JsonObject { ["method"] = "地图解锁", ["amount"] = 3 });
    }
}
