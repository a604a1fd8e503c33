/*
 * Draws one row of the mail box and opens the mail's detail window when it is tapped.
 * GetInfoShowItem ties the cell to a mail id and draws it; later refreshes go through UpdateConfig
 * and UpdateInfoNew. Texts and the link flag come from the listed mail held in config2, while read
 * and claimed come from the save's state record, so a claim shows at the next redraw without the
 * list being rebuilt.
 */
using R3;
using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>One mail of the mail box: envelope and bag by its state record, light or dark text, a tap opens it.</summary>
public sealed class Mail_Item_Mono : Mail_Item_vbind, IPoolable
{
    public const string PoolKey = "Mail_Item_Mono";
    public const string Template = "Mail_Item";

    public int MailId = -1;
    public MailDataFromServer? config2;
    public Color LightTitleColor = new(0.17f, 0.18f, 0.26f, 1f);
    public Color LightTextColor = new(0.29f, 0.31f, 0.41f, 1f);
    public Color darkColor = new(0.55f, 0.56f, 0.62f, 1f);

    public bool IsInPool { get; set; }

    public void OnActive() { }

    public void OnRelease() { }

    public void OnRecycled() { }

    protected override void Awake()
    {
        InitUI();
        GetComponent<Button>()?.onClick.AddListener(clickMailItemOpenPopup);
    }

    static MailService? Mail => GameManager.GetGameServer<MailService>();

    /// <summary>
    /// Without a language service, or when it gives null, the key itself is shown.
    /// </summary>
    static string Text(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(key) ?? key;

    public void GetInfoShowItem(int id)
    {
        MailId = id;
        if (Mail?.mailDataDict.TryGetValue(id, out var mail) != true) return;
        config2 = mail;
        UpdateInfoNew();
    }

    /// <summary>
    /// A list rebuild makes new mail records, so config2 is looked up again by id; nothing is
    /// redrawn until UpdateInfoNew runs.
    /// </summary>
    public void UpdateConfig()
    {
        if (Mail?.mailDataDict.TryGetValue(MailId, out var mail) == true) config2 = mail;
    }

    /// <summary>The mail's state record; a mail listed before this world's save knew it shows its delivered flags.</summary>
    MailStateDataFromServer StateOf(MailDataFromServer mail) => MailService.State(MailId) ?? new MailStateDataFromServer
    {
        Id = mail.Id,
        IsAlreadyRead = mail.IsAlreadyRead,
        IsAlreadyGetReward = mail.IsAlreadyGetReward,
        IsAlreadyDelete = mail.IsAlreadyDelete,
    };

    public void UpdateInfoNew()
    {
        if (config2 is not { } mail) return;
        var state = StateOf(mail);
        image_Img_Unread.gameObject.SetActive(!state.IsAlreadyRead);
        bool reward = MailHaveReward(MailId);
        image_Img_Reward.gameObject.SetActive(reward);
        text_Txt_Title.text = Text(mail.Title);
        text_Txt_Content.text = Text(mail.Excontent);
        text_Txt_Reward.text = Text(state.IsAlreadyGetReward ? "mail_claimed" : "mail_claim");
        image_Img_Reward.sprite = RetentionSprites.Get(state.IsAlreadyGetReward ? "mail_06_openBag" : "mail_05_closeBag");
        image_Img_Mail.sprite = RetentionSprites.Get(state.IsAlreadyRead ? "mail_04_yidu" : "mail_03_weidu");
        // A link mail dims once it is read; any other mail dims only when both read and claimed.
        // Read but unclaimed, a link mail is dark and a reward mail is still light.
        bool light = mail.IsLink ? !state.IsAlreadyRead : !state.IsAlreadyGetReward || !state.IsAlreadyRead;
        setTextColor(light);
        image_Img_Reward.SetNativeSize();
        image_Img_Mail.SetNativeSize();
    }

    public bool MailHaveReward(int id) => Mail?.MailHaveReward(id) ?? false;

    public void setTextColor(bool light)
    {
        text_Txt_Title.color = light ? LightTitleColor : darkColor;
        text_Txt_Reward.color = light ? LightTitleColor : darkColor;
        text_Txt_Content.color = light ? LightTextColor : darkColor;
    }

    public void clickMailItemOpenPopup()
    {
        // The id is copied now because the window's logic arrives through a callback, and MailId
        // can change before then.
        int id = MailId;
        UIWindowManager.Inst.OpenWindow<UI_MailDetail_Popup_Logic>(UI_MailDetail_Popup_Logic.Tag, true, OpenPanelType.Overlap, "")
            .Take(1)
            .Subscribe(logic =>
            {
                // AlreadyRead takes no argument, so the id has to be set before the call.
                logic.MailId = id;
                logic.AlreadyRead();
            });
    }
}
