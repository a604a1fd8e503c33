/*
 * Shows the trophy window and keeps its header current. Awake finds the list controller and
 * subscribes InitShow to the flush message; OnEnter then fills the header and asks the controller
 * to refresh the rows. When a trophy is activated, the message redraws only the header, and the
 * tapped cell updates its own picture.
 */
using System.Globalization;

namespace YarrowFrame;

/// <summary>The trophy window's view: the earned count and bonus, the rows of trophies, the badge off while open.</summary>
public sealed class UI_TrophyPanel_Mono : UI_TrophyPanel_vbind
{
    public AllTrophyMissionController controller = null!;
#pragma warning disable IDE1006 // the game's design names this field
    public int multiplying;
#pragma warning restore IDE1006

    protected override void Awake()
    {
        InitUI();
        controller = scrollrect_ScrollRect.GetComponent<AllTrophyMissionController>()
                     ?? throw new InvalidOperationException("the trophy window's scroll view carries no list");
        button_Close.onClick.AddListener(Closewindow);
        // TrouphyActive sets IsActive before it broadcasts this key, so the bonus that InitShow
        // adds up already includes the new trophy.
        Messenger.AddListener(CommonCmd.Keys.Trouphy_Flush, InitShow);
    }

    protected override void OnDestroy()
    {
        // Must match the listener added in Awake, or the messenger would keep calling a destroyed
        // view.
        Messenger.RemoveListener(CommonCmd.Keys.Trouphy_Flush, InitShow);
        base.OnDestroy();
    }

    static string Text(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(key) ?? key;

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        scrollrect_ScrollRect.verticalNormalizedPosition = 1;
        text_Title.text = Text("trophy_title");
        InitShow();
        UpdateItems();
        GameManager.GetGameServer<RedPointService>()?.SetRedPointCtrlDic(PointType.TrophyActive, false);
    }

    /// <summary>The header: complete trophies over the table's rows, and the bonus of the activated ones.</summary>
    public void InitShow()
    {
        var rows = DBManager.Inst.GetInstanceData<TrophyConfig>()?._data ?? new();
        var trophies = UserDataManager.Inst.GetInstanceData<TrophyDataSystem>()?.trophyDatas ?? new();
        // Saved trophies that the table no longer has are not counted: with five complete, one of
        // them gone from a table of 20 rows, the header reads 4/20.
        int complete = trophies.Values.Count(t => t.IsComplet && rows.ContainsKey(t.TrophtID));
        // Activated trophies add their Buff, and one without a table row adds 0; bonuses of 2 and
        // 3 show as 5.
        int bonus = trophies.Values.Where(t => t.IsActive).Sum(t => rows.GetValueOrDefault(t.TrophtID)?.Buff ?? 0);
        text_UnLockCountText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", complete, rows.Count);
        text_UserBuffMultiplyingText.text = Text("trophy_002").Replace("{0}", bonus.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    public void UpdateItems() => controller.UpdateItem();

    public void Closewindow() => UIWindowManager.Inst.CloseWindow(UI_TrophyPanel_Logic.Tag, true, ClosePanelType.OnlySelfNode);
}
