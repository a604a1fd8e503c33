/*
 * Shows the mail list as cells and keeps them in step with the claim state. OnEnter builds the
 * cells from the mail service, draws them through InitShowInfo, then listens to the logic's two
 * subjects: one removes a cell, the other runs InitShowInfo again. Claiming itself happens in the
 * logic, which changes the state records and then signals; this window only reads them. itemList
 * is the shared state behind the refresh, the count and the empty label.
 */
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>The mail box: one cell per mail not deleted, the count of 30 and the take-all button.</summary>
public sealed class UI_MailBox_Popup_Mono : UI_MailBox_Popup_vbind
{
    public static readonly Color DisabledLabel = new(82 / 255f, 82 / 255f, 82 / 255f, 1f);

    public List<Mail_Item_Mono> itemList = new();
    public VerticalOrHorizontalLayoutLight? VHLight;
    MailService? _mail;

    protected override void Awake()
    {
        InitUI();
        VHLight = trans_Content.GetComponent<VerticalOrHorizontalLayoutLight>();
        button_Btn_TakeAll.onClick.AddListener(OnTakeAll);
        button_Btn_Close.onClick.AddListener(() => Logic?.ClosePanel());
        button_Btn_Social.onClick.AddListener(() => GameLinks.OpenSocialPage());
        // Contact leads to the feedback form: the one place a player can write to the studio.
        button_Btn_Contact.onClick.AddListener(() =>
        {
            GameManager.GetGameServer<AudioService>()?.PlaySoundOneShot("PopupOpen");
            UIWindowManager.Inst.OpenWindow("UI_FeedBackPanel", true, OpenPanelType.Overlap, "");
        });
    }

    static UI_MailBox_Popup_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_MailBox_Popup_Logic>();

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        _mail = GameManager.GetGameServer<MailService>();
        // Cells are built only while itemList is empty, so cells kept from an earlier opening are
        // refreshed by InitShowInfo and not doubled.
        if (_mail is { mailDataDict.Count: > 0 } && itemList.Count == 0) BuildCells(_mail);
        InitShowInfo();
        if (Logic is { } logic)
        {
            // The logic makes new subjects in OnLogicEnter and completes them on exit, so each
            // opening must bind again.
            Bind(logic.DeleteItemSubject, RemoveCell);
            Bind(logic.GetRewardSuject, _ => InitShowInfo());
        }
        Bind(Observable.Interval(TimeSpan.FromSeconds(0.2)), _ =>
        {
            VHLight?.CompleteRebuild(0, 0);
            UpdateCount();
        });
    }

    void BuildCells(MailService mail)
    {
        var ids = mail.mailDataDict.Keys.ToList();
        // Walking backwards and moving each new cell to the front leaves the list order on screen:
        // ids 7, 3, 1 are taken as 1, 3, 7 and end up as 7, 3, 1.
        for (int i = ids.Count - 1; i >= 0; i--)
        {
            int id = ids[i];
            // The pattern also fails on null, so a mail without a state record gets no cell, just
            // like a deleted one.
            if (MailService.State(id) is not { IsAlreadyDelete: false }) continue;
            RetentionSprites.TakeCell<Mail_Item_Mono>(Mail_Item_Mono.PoolKey, Mail_Item_Mono.Template, trans_Content, cell =>
            {
                cell.GetInfoShowItem(id);
                itemList.Add(cell);
                cell.transform.SetAsFirstSibling();
            });
        }
        VHLight?.CompleteRebuild(0, 0);
    }

    void RemoveCell(int id)
    {
        var cell = itemList.Find(c => c.MailId == id);
        if (cell is not null)
        {
            itemList.Remove(cell);
            EngineObject.Destroy(cell.gameObject);
        }
        UpdateCount();
    }

    /// <summary>Take-all enabled while a listed mail is unclaimed with a reward; every cell redrawn; the count.</summary>
    public void InitShowInfo()
    {
        var mail = _mail ?? GameManager.GetGameServer<MailService>();
        bool any = false;
        foreach (var cell in itemList)
        {
            if (mail is null || !mail.mailDataDict.ContainsKey(cell.MailId))
            {
                Log.Error("mail box: cell of mail " + cell.MailId + " has no mail in the list");
                continue;
            }
            if (MailService.State(cell.MailId) is { IsAlreadyGetReward: false } && mail.MailHaveReward(cell.MailId)) any = true;
        }
        SetTakeAll(any);
        // Cells must take the replaced records before the redraw below, or they would draw the old
        // ones from config2.
        if (mail?.isDataChange == true)
            foreach (var cell in itemList) cell.UpdateConfig();
        foreach (var cell in itemList) cell.UpdateInfoNew();
        UpdateCount();
    }

    void SetTakeAll(bool enabled)
    {
        button_Btn_TakeAll.interactable = enabled;
        text_Txt_TakeAll.color = enabled ? Color.White : DisabledLabel;
        ImageGrey.SetGrey(image_Btn_TakeAll, !enabled);
    }

    /// <summary>
    /// Counts cells, not listed mails, so deleted mails are left out: three cells give "3 / 30".
    /// </summary>
    void UpdateCount()
    {
        text_Txt_MailNum.text = itemList.Count + " / " + MailService.MaxMails;
        text_Empty.gameObject.SetActive(itemList.Count == 0);
    }

    void OnTakeAll()
    {
        GameManager.GetGameServer<AudioService>()?.PlaySoundOneShot("getGem_s");
        Logic?.TakeAllRewardServerMail();
        SetTakeAll(false);
        // Sent after the claim because granting is what queues the flying icons.
        GameManager.GetGameServer<FlyRewardService>()?.flySubject.OnNext("MailAllReward");
    }

    /// <summary>Shows the window's tip for a moment.</summary>
    public void FeedbackSucceed()
    {
        image_Tips.gameObject.SetActive(true);
        Bind(Observable.Timer(TimeSpan.FromSeconds(2)), _ => image_Tips.gameObject.SetActive(false));
    }
}
