using R3;

namespace YarrowFrame;

/// <summary>The mail box's logic: take-all, and the streams that remove a cell and refresh the claim state.</summary>
#pragma warning disable CA1001 // the streams end with each opening (OnLogicExit completes them)
public sealed class UI_MailBox_Popup_Logic : WindowLogic
#pragma warning restore CA1001
{
    public const string Tag = "UI_MailBox_Popup";

    /// <summary>Mail ids whose cells must go.</summary>
    public Subject<int> DeleteItemSubject = new();

    /// <summary>Each value asks the box to refresh its claim state.</summary>
    public Subject<int> GetRewardSuject = new();

    public override void OnLogicEnter()
    {
        DeleteItemSubject = new Subject<int>();
        GetRewardSuject = new Subject<int>();
    }

    public override void OnLogicExit()
    {
        DeleteItemSubject.OnCompleted();
        GetRewardSuject.OnCompleted();
    }

    public void TakeAllReward() => TakeAllRewardServerMail();

    /// <summary>Claims every unclaimed mail of the list; read flags stay as they are.</summary>
    public void TakeAllRewardServerMail()
    {
        var mail = GameManager.GetGameServer<MailService>();
        if (mail is null) return;
        foreach (var m in mail.mailDataDict.Values.ToList())
        {
            if (MailService.State(m.Id) is not { IsAlreadyGetReward: false } state) continue;
            if (!MailService.GrantAll(m)) continue;
            state.IsAlreadyGetReward = true;
            if (m.isLocalMail && MailService.Save?.dataDic.GetValueOrDefault(m.Id) is { } local) local.IsAlreadyGetReward = true;
        }
        GetRewardSuject.OnNext(0);
    }

    public static void RewardDealWith(RewardDateEmail reward, int mailId) => MailService.RewardDealWith(reward, mailId);

    public void ClosePanel() => UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
}
