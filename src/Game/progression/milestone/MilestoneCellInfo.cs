namespace YarrowFrame;

/// <summary>One tile of a line's milestone popup, copied from its row; <see cref="Id"/> is the row's place in its group.</summary>
public sealed class MilestoneCellInfo
{
    public const string Unlock = "unlock";
    public const string Lock = "lock";

    public int Id;
    public int UnLockID;
    public int UnlockCount;
    public string BuffType = "";
    public int BuffTarget;
    public double BuffPower;
    public string LanguageKey = "";
    /// <summary><see cref="Unlock"/> when the row is complete, else <see cref="Lock"/>.</summary>
    public string ItemState = Lock;

    public static MilestoneCellInfo Of(MilestoneDataConfig.BaseData row, int position) => new()
    {
        Id = position,
        UnLockID = row.UnLockID,
        UnlockCount = row.UnlockCount,
        BuffType = row.BuffType,
        BuffTarget = row.BuffTarget,
        BuffPower = row.BuffPower,
        LanguageKey = row.LanguageKey,
        ItemState = row.Complete ? Unlock : Lock,
    };
}
