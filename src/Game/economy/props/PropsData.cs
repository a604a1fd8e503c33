namespace YarrowFrame;

// Scaffolding until props are built: the table as the flying cards read it, never loaded, so every prop index is
// out of range.
/// <summary>The props table.</summary>
public sealed class PropsData : BaseDataEntity
{
    public List<PropsConfig> configs = new();
}

/// <summary>One prop row.</summary>
public sealed class PropsConfig
{
    public string strKey = "";
    public ePropsType type;
    public ePropsQuality quality;
    public int power;
}

/// <summary>What a prop does.</summary>
public enum ePropsType
{
    ProfitBoost = 0,
    AddCount = 1,
    ReducePrice = 2,
    timeJump = 3,
}

/// <summary>The quality of a prop.</summary>
public enum ePropsQuality
{
    UR = 0,
    SR = 1,
    R = 2,
}
