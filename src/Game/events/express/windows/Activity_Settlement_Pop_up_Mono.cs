using System.Globalization;

namespace YarrowFrame;

/// <summary>The settlement of an Express run: each part of the score times its multiplier, the total and the best.</summary>
public sealed class Activity_Settlement_Pop_up_Mono : Activity_Settlement_Pop_up_vbind
{
    // Red and blue as the text control's markup spells them: it reads colours as hex only.
    public const string Red = "#FF0000", Blue = "#0000FF";

    ActivityExpressService? _service;

    protected override void Awake()
    {
        InitUI();
        button_Close.onClick.AddListener(() =>
        {
            button_Close.interactable = false;
            UIWindowManager.Inst.GetLogic<Activity_Settlement_Pop_up_Logic>()?.ClosePanel();
        });
        _service = GameManager.GetGameServer<ActivityExpressService>();
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        button_Close.interactable = true;
        if (_service is not { } s) return;
        text_lifeScore.text = Line(s._currentLifeScore, s._diffcultPrama, Red);
        text_birdScore.text = Line(s._currentScore, s._diffcultPrama, Red);
        text_comoboScore.text = Line(s._currentComoboScore, s._diffcultPrama, Red);
        text_allScore.text = Line(s._currentAllScore, s._currentScorePrama, Blue);
        text_HistoryScore.text = (s._player?._historyScore ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A value and its multiplier, the multiplier coloured and in its shortest decimal form.</summary>
    public static string Line(int value, float prama, string colour) =>
        value.ToString(CultureInfo.InvariantCulture) + " x <color=" + colour + ">" + prama.ToString(CultureInfo.InvariantCulture) + "</color>";
}
