namespace YarrowFrame;

/// <summary>One chest reward: a prop or an asset card.</summary>
public struct ChestItemData
{
    public int ID;
    public bool IsNew;
    public string StrID;
    public eChestRewardType RewardType;
    public eChestRewardQuality Quality;
    public List<string> EntryType;
    public List<double> EntryValue;
}

/// <summary>What a chest reward is.</summary>
public enum eChestRewardType
{
    Prop = 0,
    Assets = 1,
}

/// <summary>The quality frame of a chest reward.</summary>
public enum eChestRewardQuality
{
    R = 0,
    SR = 1,
    SSR = 2,
    UR = 3,
}
