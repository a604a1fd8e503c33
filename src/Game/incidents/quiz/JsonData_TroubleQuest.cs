namespace YarrowFrame;

/// <summary>One breakdown question: its text and two answers by language key, the right one, and the two results.</summary>
public sealed class JsonData_TroubleQuest
{
    public int ID;
    public string QuestLanguage = "";
    public string AnswerLanguage1 = "";
    public string AnswerLanguage2 = "";
    public int RightAnswer;
    public string RightResult = "";
    public string WrongResult = "";
}
