namespace YarrowFrame;

/// <summary>One row of name parts; an opponent's name is a first part and a second part from two drawn rows.</summary>
public sealed class RankAINameConfig
{
    public string NameA = "";
    public string NameB = "";
    public string NameC = "";
    public string NameD = "";
}
