/*
 * Sends the typed feedback through the replaceable Send delegate and reacts to the server's
 * answer. InputState decides whether the send button works, from the text and the _sending flag,
 * and runs on entering, on each text change and around a send. SendMessage sets the flag, and the
 * callback clears it and either keeps the form open with its text or closes it, reports the event
 * and opens the tip. The flag has to be cleared on both outcomes, or the form would refuse every
 * later send.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The feedback form: a text is sent to the game server as it stands; the thank-you tip shows once the server has
/// answered, and a failed send says so and keeps the text for another try.
/// </summary>
public sealed class UI_FeedBackPanel_Mono : UI_FeedBackPanel_vbind
{
    public string placeholderStr = "";
    bool _sending;

    /// <summary>Sends the feedback request; tests put a fake server in.</summary>
    public static Action<JsonObject, Callback<ServerInfo?>> Send { get; set; } = HttpsProcessing.UpLoadFeedBackInfo_112;

    /// <summary>
    /// Send is static and outlives a window, so a way to put the real sender back is registered.
    /// </summary>
    static UI_FeedBackPanel_Mono() => StaticState.Register(typeof(UI_FeedBackPanel_Mono), static () => Send = HttpsProcessing.UpLoadFeedBackInfo_112);

    protected override void Awake()
    {
        InitUI();
        button_Btn_Close.onClick.AddListener(ClosePanel);
        button_Btn_Send.onClick.AddListener(SendMessage);
        button_Btn_Social.onClick.AddListener(FaceBookClick);
        placeholderStr = GameManager.GetGameServer<LanguageService>()?.GetLanguage_System("Feedback_Text") ?? "Feedback_Text";
        text_Placeholder.text = placeholderStr;
        BindInputfieldEvent(EventTriggerType.Select, _ => text_Placeholder.text = "");
        BindInputfieldEvent(EventTriggerType.Deselect, _ => text_Placeholder.text = placeholderStr);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // The listener below reports changes only, so text already in the field, such as that kept
        // after a failed send, needs this first check.
        InputState(inputfield_InputField.text);
        Bind(Observable.Create<string>(o =>
        {
            void On(string t) => o.OnNext(t);
            inputfield_InputField.onValueChanged.AddListener(On);
            return Disposable.Create(() => inputfield_InputField.onValueChanged.RemoveListener(On));
        }), InputState);
    }

    public void InputState(string text)
    {
        bool ready = !string.IsNullOrEmpty(text) && !_sending;
        button_Btn_Send.interactable = ready;
        image_Btn_Send.color = ready ? Yarrow.Engine.Color.White : new Yarrow.Engine.Color(0.62f, 0.62f, 0.62f, 1f);
    }

    public void BindInputfieldEvent(EventTriggerType eventType, Action<BaseEventData> callback) => eventtrigger_InputField.Add(eventType, callback);

    public void SendMessage()
    {
        var text = inputfield_InputField.text;
        if (string.IsNullOrEmpty(text) || _sending) return;
        // Set before Send, so that a callback running at once clears it last; set afterwards, it
        // would stay true and block further sends.
        _sending = true;
        InputState(text);
        // The spelling "feeback" is part of the request as sent, both as type and as key, so
        // changing it here changes what the server receives.
        Send(new JsonObject { ["type"] = "feeback", ["feeback"] = text }, info =>
        {
            _sending = false;
            if (info is null)
            {
                // Nothing reached the team: say so and keep the text.
                InputState(inputfield_InputField.text);
                CurrencyTips.Show("Feedback_SendFail", Opening);
                return;
            }
            ClosePanel();
            SDKSupervisor.GADesignEvent_NoKey(DesignEventName(
                UserDataManager.Inst.GetInstanceData<UserSaveData>()?.ReSetCount ?? 0, GetProductionLineLevel()));
            Observable.Timer(TimeSpan.FromSeconds(0.1)).Subscribe(_ =>
            {
                // The window may be destroyed during the 0.1 second wait; the field is then left
                // alone, but the tip still opens.
                if (!IsDestroyed) inputfield_InputField.text = "";
                UIWindowManager.Inst.OpenWindow(UI_FeedBackPanel_Logic.TipsTag, true, OpenPanelType.Overlap, "");
            });
        });
    }

    public static string DesignEventName(int resets, int line) =>
        "feedBack_sendClick_reset" + resets.ToString(CultureInfo.InvariantCulture) + "_unlock" + line.ToString(CultureInfo.InvariantCulture);

    /// <summary>The position of the last line with a level, 0 when none has one.</summary>
    public static int GetProductionLineLevel()
    {
        var lines = GameManager.GetGameServer<ProductionLineService>()?._lineDataList;
        if (lines is null) return 0;
        // Searches from the end, so gaps do not matter: levels 3, 0, 1, 0 give 2. A result of 0
        // can mean that only the first line has a level or that none has.
        for (int i = lines.Count - 1; i >= 0; i--)
            if (lines[i].Level >= 1) return i;
        return 0;
    }

    public void ClosePanel()
    {
        UIWindowManager.Inst.CloseWindow(UI_FeedBackPanel_Logic.Tag, true, ClosePanelType.OnlySelfNode);
        GameManager.GetGameServer<AudioService>()?.PlaySound("Popupclose");
    }

    public void FaceBookClick() => GameLinks.OpenSocialPage();
}
