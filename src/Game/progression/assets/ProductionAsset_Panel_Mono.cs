using System.Globalization;

namespace YarrowFrame;

// Scaffolding until the equipment cards are built: the least view of the equipment panel (the line's name, the
// arrows to the neighbouring active lines, close and back); the card list joins it with the cards.
/// <summary>The equipment panel's view.</summary>
public sealed class ProductionAsset_Panel_Mono : ProductionAsset_Panel_vbind
{
    static ProductionAsset_Panel_Logic? Logic => UIWindowManager.Inst.GetLogic<ProductionAsset_Panel_Logic>();

    protected override void Awake()
    {
        InitUI();
        button_Left.onClick.AddListener(() => Page(true));
        button_Right.onClick.AddListener(() => Page(false));
        button_Close.onClick.AddListener(Close);
        button_Back.onClick.AddListener(Close);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        if (Logic is not { } logic) return;
        logic.sortAssetsList = GameManager.GetGameServer<AssetsService>()?.AssetsUserDatas.Where(c => !c.IsEquip).ToList() ?? new();
        Bind(logic.reAssetsChangeResult, value =>
        {
            if (value >= 0) Redraw();
        });
        Redraw();
        text_BackText.text = Text("common_back");
        text_Empty.text = Text("asset_noCards");
    }

    static string Text(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(key) ?? key;

    void Redraw()
    {
        if (Logic is not { } logic) return;
        text_LineName.text = Text("Line_name" + logic.curProductionID.ToString(CultureInfo.InvariantCulture));
    }

    static void Page(bool isNext)
    {
        Logic?.ChangeLine(isNext);
        Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_CHANGEFOCUSTRAIN, isNext);
    }

    static void Close()
    {
        Messenger.Broadcast(CommonCmd.Keys.SHOWEXPANDBUYBTN);
        Messenger.Broadcast(CommonCmd.Keys.SHOWNAVIGATIONPANELCLOSEBTN);
        Logic?.ClosePanel();
    }
}
