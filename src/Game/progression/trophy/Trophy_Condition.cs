namespace YarrowFrame;

/// <summary>A row of the trophy condition table.</summary>
public sealed class Trophy_Condition
{
    public string ID = "";
    public string Trophy_Condition_Type = "";
}
