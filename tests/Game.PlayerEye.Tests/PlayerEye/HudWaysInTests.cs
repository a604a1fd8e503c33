/*
 * Taps the HUD's bag and help buttons, then the mail box's contact button, and checks through
 * UIWindowManager's stack that each opens its window. The two HUD windows are also closed by their
 * own close button before the next tap. That order matters because help and contact both open
 * UI_FeedBackPanel: a form left open would satisfy the last check without the contact button doing
 * anything.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>Windows a new player reaches from the main screen by a tap: the bag's props window and the feedback form.</summary>
public class HudWaysInTests
{
    static bool Open(string tag) => UIWindowManager.Inst.StackHasPanel(tag);

    /// <summary>
    /// Needs the window open already. Takes the first active button whose name contains "close" in
    /// any letter case; First throws if there is none, which fails the test.
    /// </summary>
    static Yarrow.Engine.UI.Button CloseButton(string tag)
    {
        UIWindowManager.Inst.TryGetPanelInfor(tag, out var infor);
        return infor.window!.GetComponentsInChildren<Yarrow.Engine.UI.Button>()
            .First(b => b.gameObject.activeInHierarchy && b.Name.Contains("close", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_bag_the_help_button_and_the_mail_box_contact_open_their_windows()
    {
        using var run = new RoadRun();
        run.Start();
        run.PlayPrologue();
        run.CollectUntil(4);
        run.Runner.Seconds(2);
        var finger = run.Finger;
        void Tap(Yarrow.Engine.UI.Button b) => finger.TapWhole(b);
        var hud = run.View<UIMain_Mono>("UIMain");
        // The buttons are lambdas, so each is read from the HUD just before its tap, not when the
        // array is built.
        var ways = new (string Name, Func<Yarrow.Engine.UI.Button> Button, string Opens)[]
        {
            ("bag", () => hud.button_Prop, "UI_Prop_Panel"),
            ("help", () => hud.button_Btn_Feedback, "UI_FeedBackPanel"),
        };
        foreach (var (name, button, opens) in ways)
        {
            Tap(button());
            run.Check(run.Runner.Until(() => Open(opens), 3), "ways-in-" + name, $"the {name} button opened no {opens}");
            run.Runner.Seconds(0.5);
            Tap(CloseButton(opens));
            run.Check(run.Runner.Until(() => !Open(opens), 3), "ways-in-" + name + "-close", $"{opens} did not close by its close button");
            run.Runner.Seconds(0.5);
        }

        // The mail box is opened by the game's own rules elsewhere; here only its contact button is under test.
        UIWindowManager.Inst.OpenWindow("UI_MailBox_Popup", false, OpenPanelType.Overlap, "");
        run.Check(run.Runner.Until(() => Open("UI_MailBox_Popup"), 3), "ways-in-mail", "the mail box did not open");
        run.Runner.Seconds(0.5);
        Tap(run.View<UI_MailBox_Popup_Mono>("UI_MailBox_Popup").button_Btn_Contact);
        run.Check(run.Runner.Until(() => Open("UI_FeedBackPanel"), 3), "ways-in-contact", "the mail box's contact button opened no feedback form");
        run.Passed();
    }
}
