/*
 * Drives the feedback form with its static Send replaced by a fake that keeps the message and the
 * callback. The test thus plays the server: it calls _answer with a ServerInfo for success or with
 * null for failure, and then looks at which windows are on the stack and what became of the text.
 */
using System.Text.Json.Nodes;
using R3;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention.Feedback;

/// <summary>The feedback form on its real template with a fake game server: sending only with text, the tip only on an answer.</summary>
public sealed class FeedbackFormTests : IDisposable
{
    /// <summary>
    /// Pictures are drawn only when the environment variable is set and not empty. Both tip windows
    /// are registered because success and failure each open one.
    /// </summary>
    readonly WindowScene<UI_FeedBackPanel_Logic> _scene = new(picture: Environment.GetEnvironmentVariable("YARROW_TEST_PNG_DIR") is { Length: > 0 },
        otherWindows: [typeof(UI_FeedbackTips_Panel_Logic), typeof(UI_CurrencyTips_Panel_Logic)]);
    readonly List<JsonObject> _sent = new();
    /// <summary>
    /// Stays null until the form has sent something, so a test must send before it answers.
    /// </summary>
    Callback<ServerInfo?>? _answer;

    public FeedbackFormTests()
    {
        UI_FeedBackPanel_Mono.Send = (data, cb) =>
        {
            _sent.Add(data);
            _answer = cb;
        };
    }

    public void Dispose() => _scene.Dispose();

    UI_FeedBackPanel_Mono View => _scene.View<UI_FeedBackPanel_Mono>();

    [Fact]
    public void Send_is_enabled_exactly_while_there_is_text()
    {
        _scene.Open();
        Assert.False(View.button_Btn_Send.interactable);
        // A single space already counts as text; the form does not trim.
        View.inputfield_InputField.text = " ";
        Assert.True(View.button_Btn_Send.interactable);
        View.inputfield_InputField.text = "";
        Assert.False(View.button_Btn_Send.interactable);
        // Calls the method directly, past the disabled button, to show that it refuses an empty
        // text by itself.
        View.SendMessage();
        Assert.Empty(_sent);
    }

    [Fact]
    public void An_answer_closes_the_form_empties_the_text_and_shows_the_tip()
    {
        _scene.Open();
        View.inputfield_InputField.text = "More cars please";
        _scene.Frames(5);
        _scene.Picture("typed");
        _scene.Click("Btn_Send");
        Assert.Equal("""{"type":"feeback","feeback":"More cars please"}""", _sent.Single().ToJsonString());
        // Between the click and the answer the button is off, so the same text cannot be sent
        // twice by tapping.
        Assert.False(View.button_Btn_Send.interactable);
        _answer!(new ServerInfo());
        // The tip opens over some frames, so the check polls with a limit of 2 instead of looking
        // once.
        Assert.True(_scene.Until(() => _scene.Wm.StackHasPanel(UI_FeedBackPanel_Logic.TipsTag), 2));
        Assert.False(_scene.Wm.StackHasPanel(UI_FeedBackPanel_Logic.Tag));
        Assert.Equal("", View.inputfield_InputField.text);
    }

    [Fact]
    public void A_failed_send_shows_the_failure_and_keeps_the_text_and_the_form()
    {
        _scene.Open();
        View.inputfield_InputField.text = "Hello";
        View.SendMessage();
        _answer!(null);
        Assert.True(_scene.Until(() => _scene.Wm.StackHasPanel("UI_CurrencyTips_Panel"), 2));
        Assert.False(_scene.Wm.StackHasPanel(UI_FeedBackPanel_Logic.TipsTag));
        Assert.True(_scene.Wm.StackHasPanel(UI_FeedBackPanel_Logic.Tag));
        Assert.Equal("Hello", View.inputfield_InputField.text);
        // After a failure the button is on again and the text kept, so the player can simply
        // retry.
        Assert.True(View.button_Btn_Send.interactable);
    }

    /// <summary>
    /// Zeros are written out rather than left off, so the name has the same shape for a new player.
    /// </summary>
    [Theory]
    [InlineData(3, 7, "feedBack_sendClick_reset3_unlock7")]
    [InlineData(0, 0, "feedBack_sendClick_reset0_unlock0")]
    public void The_design_event_names_the_rebirths_and_the_last_levelled_line(int resets, int line, string name) =>
        Assert.Equal(name, UI_FeedBackPanel_Mono.DesignEventName(resets, line));
}
