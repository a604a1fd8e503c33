/*
 * Fills the collection page on entry and reloads its list after a level-up. The list component on
 * the scroll view does the drawing, while this class decides when it runs. The subscription is
 * taken anew on each entry, because the page's logic creates a new signal for every opening.
 */
using System.Globalization;
using R3;

namespace YarrowFrame;

/// <summary>The collection page: every defined card, owned or locked, in id order, and the count owned out of defined.</summary>
public sealed class UI_Asset_Panel_Mono : UI_Asset_Panel_vbind
{
#pragma warning disable IDE1006 // the game's design names these fields
    public AssetsItemController assetsItemController = null!;
    public UserDataManager? userDataManager;
    public LanguageService? languageService;
#pragma warning restore IDE1006

    IDisposable? _refresh;

    protected override void Awake()
    {
        InitUI();
        assetsItemController = scrollrect_Scroll_View.GetComponent<AssetsItemController>()
                               ?? throw new InvalidOperationException("the card collection's scroll view carries no list");
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        userDataManager = UserDataManager.Inst;
        languageService = GameManager.GetGameServer<LanguageService>();
        Reload();
        _refresh?.Dispose();
        // Subscribing delivers the property's current value at once; the filter drops the idle -1,
        // so entry does not reload a second time.
        if (UIWindowManager.Inst.GetLogic<UI_Asset_Panel_Logic>() is { } logic)
            _refresh = logic.assetsLevelUpReply.Where(v => v >= 0).Subscribe(_ => Reload());
        text_Description.text = AssetsService.GetLanguageStr(userDataManager.CurrentWorld == WorldCount._World_2 ? "event2_assetPanel_Tips" : "Assets_tips");
        var assets = GameManager.GetGameServer<AssetsService>();
        // Records held over cards defined: 7 owned out of 40 reads 7/40, and without the service
        // it reads 0/0.
        text_Count.text = (assets?.AssetsUserDatas.Count ?? 0).ToString(CultureInfo.InvariantCulture) + "/"
                          + (assets?.ConfigsCount ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        _refresh?.Dispose();
        _refresh = null;
    }

    void Reload()
    {
        // Position 1 is the top, so a level-up also scrolls the list back to its start.
        scrollrect_Scroll_View.verticalNormalizedPosition = 1;
        assetsItemController.UpdateItem();
    }
}
