/*
 * Shows a single mail as a popup and turns its button clicks into calls on
 * UI_MailDetail_Popup_Logic. Awake wires the buttons once and loads the sprites; each opening then
 * borrows reward cells, takes the mail id from the logic and draws the mail through ShowInfoNew,
 * and closing gives the cells back. The view changes no claim state itself: it redraws from
 * MailService's state records after the logic has acted. The mail id must therefore be set on the
 * logic before the window opens, since an id that is not listed draws nothing.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Typesetting;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>One mail: its title and body, up to four reward cells, and the claim, delete and link buttons.</summary>
public sealed class UI_MailDetail_Popup_Mono : UI_MailDetail_Popup_vbind
{
    public const int MaxRewardCells = 4;

    public int _mailId = -1;
    /// <summary>
    /// The listed record itself, kept for redrawing. Claiming changes the state record and not this
    /// object's own flags.
    /// </summary>
    public MailDataFromServer? config2;
    public Dictionary<string, Sprite?> spriteDict = new();
    /// <summary>
    /// Cells borrowed for the current opening, filled by the TakeCell callback and emptied in
    /// OnExit.
    /// </summary>
    public List<MailRewardItem> MailRewardItemList = new();
    public RectTransform scrollViewRect = null!;
    public RectTransform contentRect = null!;
    public Vector2 originScrollSizeDelta;

    /// <summary>The text area's height for a mail without rewards (set on the template).</summary>
    public float scrollSizeDeltaY = 800;

    /// <summary>
    /// Keys are reward kinds, except that a multiple appends its value: RewardContext 12 gives
    /// "Multiple12", which maps to the sprite "Multiple2". The four values match
    /// MailService.MailMultiples, so a new multiple needs an entry in both.
    /// </summary>
    static readonly (string Key, string Sprite)[] _rewardSprites =
    [
        ("TimeJump", "shop_41_shijiantiaoyuetubiao"), ("GoldTicket", "Goldticket"), ("Diamond", "Diamond"),
        ("Multiple3", "Multiple1"), ("Multiple12", "Multiple2"), ("Multiple27", "Multiple3"), ("Multiple60", "Multiple4"),
    ];

    /// <summary>The picture of a reward kind as mails and offers name it ("GoldTicket", "Diamond"); null for another kind.</summary>
    public static string? RewardSpriteName(string key) => Array.Find(_rewardSprites, r => r.Key == key).Sprite;

    protected override void Awake()
    {
        InitUI();
        button_Btn_Close.onClick.AddListener(OnClose);
        button_Btn_Delete.onClick.AddListener(OnDelete);
        button_Btn_Delete2.onClick.AddListener(OnDelete);
        button_Btn_GoTo.onClick.AddListener(OnLink);
        button_Btn_GoTo2.onClick.AddListener(OnLink);
        button_Btn_Receive.onClick.AddListener(OnReceive);
        button_Btn_Receive2.onClick.AddListener(OnReceive);
        scrollViewRect = (RectTransform)scrollrect_Scroll_View.transform;
        contentRect = (RectTransform)verticallayoutgroup_Content.transform;
        // Must be read before Layout first runs, because Layout overwrites the height for mails
        // without rewards and later restores this size.
        originScrollSizeDelta = scrollViewRect.sizeDelta;
        foreach (var (key, name) in _rewardSprites) spriteDict[key] = RetentionSprites.Get(name);
    }

    static UI_MailDetail_Popup_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_MailDetail_Popup_Logic>();

    /// <summary>
    /// The key itself is shown when there is no language service or it returns null.
    /// </summary>
    static string Text(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(key) ?? key;

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        for (int i = 0; i < MaxRewardCells; i++)
            RetentionSprites.TakeCell<MailRewardItem>(MailRewardItem.PoolKey, MailRewardItem.Template, image_RewardRow.transform, MailRewardItemList.Add);
        _mailId = Logic?.MailId ?? -1;
        config2 = GameManager.GetGameServer<MailService>()?.mailDataDict.GetValueOrDefault(_mailId);
        if (config2 is not null) ShowInfoNew(config2);
    }

    public override void OnExit(bool withAnim)
    {
        foreach (var cell in MailRewardItemList) RetentionSprites.ReturnCell(cell, MailRewardItem.PoolKey);
        // Without this the next opening would add its cells behind ones already returned to the
        // pool.
        MailRewardItemList.Clear();
        contentsizefitter_Txt_Body.enabled = false;
        verticallayoutgroup_Content.enabled = false;
        base.OnExit(withAnim);
    }

    public void ShowInfoNew(MailDataFromServer? mail)
    {
        if (mail is null)
        {
            Log.Error("邮件config为空");
            return;
        }
        text_Txt_Title2.text = Text(mail.Title);
        text_Txt_Body.text = Text(mail.Content);
        int rows = mail.RewardArray.Count;
        if (rows == 0)
        {
            if (mail.IsLink) OpenCloseBtnObjNew(true, true, false);
            else openCloseBtnObj(true, false, false);
        }
        // Comes before the cells are filled, because ShowReward may hide the row again.
        image_RewardRow.gameObject.SetActive(rows > 0);
        Layout(rows > 0);
        if (rows > MaxRewardCells)
        {
            Log.Error("邮件信息错误，奖励类型超出4个，当前为 " + rows + " 个");
            return;
        }
        // The state record wins, so a claim made while the window is open shows on redraw; the
        // mail's own flag serves only when no record exists.
        bool claimed = MailService.State(mail.Id)?.IsAlreadyGetReward ?? mail.IsAlreadyGetReward;
        // With two rows, cells 0 and 1 are shown and cells 2 and 3 hidden.
        for (int i = 0; i < MailRewardItemList.Count; i++) MailRewardItemList[i].gameObject.SetActive(i < rows);
        // Bounded by both counts, so having fewer cells than rows causes no index error.
        for (int i = 0; i < rows && i < MailRewardItemList.Count; i++)
        {
            // One bad row ends the drawing. If row 0 is fine and row 1 is a multiple of 5, the
            // buttons set for row 0 are replaced and no claim is offered.
            if (!ShowReward(MailRewardItemList[i], mail.RewardArray[i], mail, claimed)) return;
        }
    }

    // One row in one cell; false when the row cannot be shown and the rest must stop.
    bool ShowReward(MailRewardItem cell, RewardDateEmail row, MailDataFromServer mail, bool claimed)
    {
        if (MailService.CheckReward(row) is { } problem)
        {
            // A row that cannot be granted offers no claim: only the link, when there is one.
            Log.Error(problem);
            openCloseBtnObj(false, mail.IsLink, false);
            image_RewardRow.gameObject.SetActive(false);
            return false;
        }
        (MailRewardType Kind, Sprite? Sprite)? shown = row.RewardType switch
        {
            "Diamond" => (MailRewardType.Diamond, spriteDict["Diamond"]),
            "TimeJump" => (MailRewardType.TimeJump, spriteDict["TimeJump"]),
            "GoldTicket" => (MailRewardType.GoldTicket, spriteDict["GoldTicket"]),
            "Multiple" => (MailRewardType.Multiple, spriteDict.GetValueOrDefault("Multiple" + row.RewardContext)),
            "Asset" => (MailRewardType.Asset, null),
            "prop" => (MailRewardType.Prop, null),
            _ => null,
        };
        if (shown is { } s)
        {
            // Assets and props pass a null sprite; their id travels in RewardContext.
            cell.SetImageSprite(s.Kind, s.Sprite, row.RewardContext);
            cell.SetUIGreyOrNormal(s.Kind, claimed);
        }
        // An unclaimed mail offers receive and no delete; once claimed the two swap. Each row
        // repeats the same choice, as it depends only on the mail.
        if (mail.IsLink) OpenCloseBtnObjNew(claimed, true, !claimed);
        else openCloseBtnObj(claimed, false, !claimed);
        cell.SetTextStr(row.RewardNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return true;
    }

    void Layout(bool withRewards)
    {
        // Puts the content back at the top, so the scroll position of an earlier mail does not
        // carry over.
        contentRect.LocalPosition = new Vector3(contentRect.LocalPosition.X, 0, contentRect.LocalPosition.Z);
        verticallayoutgroup_Content.enabled = true;
        contentsizefitter_Content.enabled = true;
        contentsizefitter_Txt_Body.enabled = true;
        if (!withRewards)
        {
            // Off before the fixed height is set, so the fitter does not resize the content to its
            // text.
            contentsizefitter_Content.enabled = false;
            scrollViewRect.sizeDelta = new Vector2(scrollViewRect.sizeDelta.X, scrollSizeDeltaY);
            contentRect.sizeDelta = new Vector2(contentRect.sizeDelta.X, scrollSizeDeltaY);
        }
        else
        {
            horizontallayoutgroup_RewardRow.enabled = true;
            horizontallayoutgroup_RewardRow.childAlignment = TextAnchor.UpperCenter;
            // Undoes the fixed height that a mail without rewards may have left on this same
            // window.
            scrollViewRect.sizeDelta = originScrollSizeDelta;
        }
    }

    /// <summary>The first button row (one dark box).</summary>
    public void openCloseBtnObj(bool delete, bool goTo, bool receive)
    {
        image_DarkBox1.gameObject.SetActive(true);
        button_Btn_Delete.gameObject.SetActive(delete);
        button_Btn_GoTo.gameObject.SetActive(goTo);
        button_Btn_Receive.gameObject.SetActive(receive);
        // The link button and the reward cells are not shown together in this layout.
        if (goTo) image_RewardRow.gameObject.SetActive(false);
        image_DarkBox2.gameObject.SetActive(false);
        image_DarkBox3.gameObject.SetActive(false);
    }

    /// <summary>The second button row (two dark boxes).</summary>
    public void OpenCloseBtnObjNew(bool delete, bool goTo, bool receive)
    {
        image_DarkBox2.gameObject.SetActive(true);
        image_DarkBox3.gameObject.SetActive(true);
        button_Btn_GoTo2.gameObject.SetActive(goTo);
        button_Btn_Delete2.gameObject.SetActive(delete);
        button_Btn_Receive2.gameObject.SetActive(receive);
        // Each button method hides the other's boxes, so a redraw can switch layouts without
        // leaving both visible.
        image_DarkBox1.gameObject.SetActive(false);
    }

    void OnReceive()
    {
        if (Logic is not { } logic) return;
        logic.ReceiveReward();
        // Redraws from the state record: a granted mail now shows delete, while a refused one
        // keeps its earlier buttons. The fly signal follows the grant because granting is what
        // queues the icons.
        ShowInfoNew(config2);
        GameManager.GetGameServer<FlyRewardService>()?.flySubject.OnNext("MailReward");
    }

    void OnDelete()
    {
        if (Logic is not { } logic) return;
        // Removes the mail from the list and tells the mail box to drop its cell, before the claim
        // state is refreshed and the window closes.
        logic.DeleteMail(_mailId);
        logic.UpdateTakeAll();
        logic.Close();
    }

    void OnClose()
    {
        Logic?.UpdateTakeAll();
        Logic?.Close();
    }

    void OnLink()
    {
        var link = config2?.LinkAddress ?? "";
        if (link.Length == 0)
        {
            Log.Error("打开的链接为空字符喔!");
            return;
        }
        GameLinks.Open(link);
    }
}
