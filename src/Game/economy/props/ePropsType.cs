namespace YarrowFrame;

/// <summary>What a prop does; the names are read from the table and used in sprite and text keys.</summary>
public enum ePropsType
{
    ProfitBoost = 0,
    AddCount = 1,
    ReducePrice = 2,
    timeJump = 3,
}
