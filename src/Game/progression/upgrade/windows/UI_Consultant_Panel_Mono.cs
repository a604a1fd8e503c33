using System.Globalization;
using R3;

namespace YarrowFrame;

/// <summary>The consultant window: the ten lines and the gold tickets held.</summary>
public sealed class UI_Consultant_Panel_Mono : UI_Consultant_Panel_vbind
{
    public ConsultantController? consultantController;

    protected override void Awake()
    {
        InitUI();
        consultantController = scrollrect_Scroll_View.GetComponent<ConsultantController>();
        button_Bottom.onClick.AddListener(OpenGoldTicketPanel);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        GameManager.GetGameServer<ArrowService>()?.CloseArrow(ArrowType.MenuEmpolye);
        updateGoldTicket();
        if (GameManager.GetGameServer<UpgradeService>() is { advisorPriceReduce: true } upgrades)
        {
            upgrades.advisorPriceReduce = false;
            Messenger.Broadcast(CommonCmd.Keys.REFLASHALLCELLDATA);
            updateGoldTicket();
        }
        // The page seen, the Staff tab no longer jumps here: it opens its first page again.
        if (UserDataManager.Inst.GetInstanceData<GuideUnlockData>() is { ManagerJumpToCounselor: true } guide) guide.ManagerJumpToCounselor = false;
        if (GameManager.GetGameServer<UserDataServices>() is { } wallet) Bind(wallet.GoldTicketChange, _ => updateGoldTicket());
        // For this opening only: tied to the window, each opening added one more until it was destroyed.
        if (GameManager.GetGameServer<BuffDataService>() is { } buffs)
            Bind(buffs.SubConsultantUpgradeData().Skip(1), d => consultantController?.SetIsBuyed(d.line, d.level));
        // Group A has no consultant lesson to hand the tickets over: the page's first visit gives them.
        if (GameManager.GetGameServer<GuideService>() is { TestTypeIsA: true } guideService) guideService.FreeGoldTicket();
    }

    public void updateGoldTicket() =>
        text_Description_Bottom.text = (UserDataManager.Inst.GetInstanceData<UserSaveData>()?.GoldTicket ?? 0).ToString(CultureInfo.InvariantCulture);

    public void OpenGoldTicketPanel() => UIWindowManager.Inst.GetLogic<UI_Consultant_Panel_Logic>()?.OpenGoldTicketPanel();
}
