namespace YarrowFrame;

/// <summary>One streak day of the check-in: its rewards, parallel comma lists, and their icons.</summary>
public class SignDate
{
    public int day;
    public string item_type = "";
    public string item_ID = "";
    public string number = "";
    public string item_icon = "";
    public string icon = "";
    public int special_effects;
}

/// <summary>A streak day with an extra reward.</summary>
public class ContinuitySignDate
{
    public int Conditions;
    public string item_type = "";
    public string item_ID = "";
    public int number;
    public string icon_1 = "";
}
