namespace YarrowFrame;

/// <summary>One manager skill: its kind, strength, how long it lasts and how long until it can be used again.</summary>
public class VipSkillRow
{
    public int ID;
    public string Type = "";
    public float Value;
    /// <summary>Seconds the skill lasts.</summary>
    public long Time;
    /// <summary>Seconds before the skill can be used again.</summary>
    public long CD;
}
