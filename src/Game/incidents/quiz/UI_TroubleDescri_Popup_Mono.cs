/*
 * Shows the drawn breakdown question and leads each answer to its result window. OnEnter fetches
 * the row from TroubleQuestData and SetTroubleMessage keeps it with its right answer, against
 * which judgeAnsuer compares the tapped button. The drawn id stays set throughout, so the result
 * window that opens next finds the same row. No money moves here; the result windows do that.
 */
using System.Text.Json.Nodes;

namespace YarrowFrame;

/// <summary>The breakdown question: two answers; closing keeps the car broken and the same question for the next tap.</summary>
public sealed class UI_TroubleDescri_Popup_Mono : UI_TroubleDescri_Popup_vbind
{
#pragma warning disable IDE1006 // the game's design names these fields
    public JsonData_TroubleQuest? _troubleQuest;
    public int rightAnswer;
#pragma warning restore IDE1006

    protected override void Awake()
    {
        InitUI();
        // The numbers 1 and 2 must match RightAnswer, which TroubleQuestData accepts only as 1 or
        // 2.
        button_Btn_Answer1.onClick.AddListener(() => judgeAnsuer(1));
        button_Btn_Answer2.onClick.AddListener(() => judgeAnsuer(2));
        button_Btn_Close.onClick.AddListener(CloseThisPlane);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        text_Heading.text = TroubleAd.System("Trouble_Title");
        // With an empty table there is no row, so the question and answer texts are left as they
        // were.
        if (DBManager.Inst.GetInstanceData<TroubleQuestData>()?.Get_TroubleForID() is { } row) SetTroubleMessage(row);
    }

    public void SetTroubleMessage(JsonData_TroubleQuest row)
    {
        _troubleQuest = row;
        rightAnswer = row.RightAnswer;
        text_Quest.text = TroubleAd.System(row.QuestLanguage);
        text_Answer1_Text.text = TroubleAd.System(row.AnswerLanguage1);
        text_Answer2_Text.text = TroubleAd.System(row.AnswerLanguage2);
    }

    static void VelmoEvent(string answer) => SDKSupervisor.VelmoEvent("velmo_game_troubleanswer", new JsonObject { ["answer"] = answer });

    public void judgeAnsuer(int answerID)
    {
        // Without a question there is nothing to judge, and rightAnswer would still be its default
        // 0, turning either tap into a wrong answer.
        if (_troubleQuest is null) return;
        if (answerID == rightAnswer)
        {
            SDKSupervisor.GADesignEvent_NoKey("Trouble_RightAnswer");
            VelmoEvent("回答对");
            // The trophy record is asked for by the normal world explicitly, not by whichever
            // world is current.
            UserDataManager.Inst.GetInstanceData<TrophyDataSystem>(WorldCount.normal)?.OnTrophyProgressChange("7", "trophy_text7", 1, E_TrophyBoolType.greaterThan, true, false);
            UIWindowManager.Inst.OpenWindow(UI_TroubleYes_Popup_Logic.Tag, true, OpenPanelType.Overlap, "");
        }
        else
        {
            SDKSupervisor.GADesignEvent_NoKey("Trouble_WrongAnswer");
            VelmoEvent("回答错");
            UIWindowManager.Inst.OpenWindow(UI_TroubleNo_Popup_Logic.Tag, true, OpenPanelType.Overlap, "");
        }
        UIWindowManager.Inst.CloseWindow(UI_TroubleDescri_Popup_Logic.Tag, false, ClosePanelType.OnlySelfNode);
    }

    /// <summary>
    /// Does not go through TroubleAd.CloseResult, so neither the repair message is sent nor the
    /// drawn id cleared.
    /// </summary>
    public void CloseThisPlane() => UIWindowManager.Inst.CloseWindow(UI_TroubleDescri_Popup_Logic.Tag, true, ClosePanelType.OnlySelfNode);
}
