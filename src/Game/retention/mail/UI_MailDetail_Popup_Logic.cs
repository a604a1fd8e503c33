using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>The mail detail's logic: the state changes of one mail (read, claimed, deleted) and their reports.</summary>
public sealed class UI_MailDetail_Popup_Logic : WindowLogic
{
    public const string Tag = "UI_MailDetail_Popup";

    public int MailId = -1;

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    static MailService? Mail => GameManager.GetGameServer<MailService>();

    static UI_MailBox_Popup_Logic? Box => UIWindowManager.Inst.GetLogic<UI_MailBox_Popup_Logic>();

    /// <summary>Opening the mail: read, and claimed at once when it has no reward rows; status 2 either way.</summary>
    public void AlreadyRead()
    {
        if (Mail?.mailDataDict.TryGetValue(MailId, out var mail) == true)
        {
            if (mail.isLocalMail && MailService.Save?.dataDic.GetValueOrDefault(MailId) is { } local) local.IsAlreadyRead = true;
            if (MailService.State(MailId) is { } state)
            {
                state.IsAlreadyRead = true;
                if (mail.RewardArray.Count == 0) state.IsAlreadyGetReward = true;
            }
        }
        Box?.GetRewardSuject.OnNext(0);
        MailService.SendStatus(MailId, 2);
    }

    public void ReceiveReward()
    {
        ReceiveRewardServerMail();
        Box?.GetRewardSuject.OnNext(0);
    }

    /// <summary>Grants the mail's rows once and marks it claimed and read; a row that cannot be granted leaves it as it was.</summary>
    public bool ReceiveRewardServerMail()
    {
        if (Mail?.mailDataDict.TryGetValue(MailId, out var mail) != true)
        {
            Log.Error("没有 " + MailId + " 这个key!");
            return false;
        }
        var state = MailService.State(MailId);
        if (state is { IsAlreadyGetReward: false } && !MailService.GrantAll(mail!)) return false;
        if (state is not null)
        {
            state.IsAlreadyGetReward = true;
            state.IsAlreadyRead = true;
        }
        if (mail!.isLocalMail && MailService.Save?.dataDic.GetValueOrDefault(MailId) is { } local) local.IsAlreadyGetReward = true;
        UserDataManager.Inst.SaveNow("mail");
        return true;
    }

    public void DeleteMail(int id)
    {
        var mail = Mail;
        if (mail?.mailDataDict.TryGetValue(id, out var m) == true)
        {
            if (m.isLocalMail) MailService.Save?.dataDic.Remove(id);
            if (MailService.State(id) is { } state) state.IsAlreadyDelete = true;
            mail.mailDataDict.Remove(id);
        }
        Box?.DeleteItemSubject.OnNext(id);
        MailService.SendStatus(MailId, 14);
    }

    public void UpdateTakeAll() => Box?.GetRewardSuject.OnNext(0);

    public static void RewardDealWith(RewardDateEmail reward, int mailId) => MailService.RewardDealWith(reward, mailId);

    public void Close() => UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
}
