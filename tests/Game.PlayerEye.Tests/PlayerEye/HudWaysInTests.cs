using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>Windows a new player reaches from the main screen by a tap: the bag's props window and the feedback form.</summary>
public class HudWaysInTests
{
    static bool Open(string tag) => UIWindowManager.Inst.StackHasPanel(tag);

    static Yarrow.Engine.UI.Button CloseButton(string tag)
    {
        UIWindowManager.Inst.TryGetPanelInfor(tag, out var infor);
        return infor.window!.GetComponentsInChildren<Yarrow.Engine.UI.Button>()
            .First(b => b.gameObject.activeInHierarchy && b.Name.Contains("close", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_bag_the_help_button_and_the_mail_box_contact_open_their_windows()
    {
        using var p = new NewPlayer();
        p.PassPrologue();
        p.CollectUntil(0, 4);
        p.Run.Seconds(2);
        var hud = NewPlayer.View<UIMain_Mono>("UIMain");
        var ways = new (string Name, Func<Yarrow.Engine.UI.Button> Button, string Opens)[]
        {
            ("bag", () => hud.button_Prop, "UI_Prop_Panel"),
            ("help", () => hud.button_Btn_Feedback, "UI_FeedBackPanel"),
        };
        foreach (var (name, button, opens) in ways)
        {
            Taps.Ui(p.Run, button());
            p.Require(p.Run.Until(() => Open(opens), 3), $"the {name} button opened no {opens}");
            p.Run.Seconds(0.5);
            Taps.Ui(p.Run, CloseButton(opens));
            p.Require(p.Run.Until(() => !Open(opens), 3), $"{opens} did not close by its close button");
            p.Run.Seconds(0.5);
        }

        // The mail box is opened by the game's own rules elsewhere; here only its contact button is under test.
        UIWindowManager.Inst.OpenWindow("UI_MailBox_Popup", false, OpenPanelType.Overlap, "");
        p.Require(p.Run.Until(() => Open("UI_MailBox_Popup"), 3), "the mail box did not open");
        p.Run.Seconds(0.5);
        Taps.Ui(p.Run, NewPlayer.View<UI_MailBox_Popup_Mono>("UI_MailBox_Popup").button_Btn_Contact);
        p.Require(p.Run.Until(() => Open("UI_FeedBackPanel"), 3), "the mail box's contact button opened no feedback form");
    }
}
