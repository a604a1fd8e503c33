namespace YarrowFrame;

/// <summary>The cooldown record of one metered feature in one world, stored by field name.</summary>
public sealed class NetWorkCD
{
    /// <summary>The daily cap is reached: <see cref="CurrentCD"/> runs to the next midnight.</summary>
    public bool IsTomorrowCD;

    /// <summary>Seconds the cooldown-speed cards took off the running cooldown.</summary>
    public int Cooldown;

    public int EachCDUseCount;
    public int DailyUseCount;

    /// <summary>Seconds left; 0 means available.</summary>
    public long CurrentCD;

    /// <summary>Network time at which the running cooldown ends.</summary>
    public long AdjustCD;

    /// <summary>True in a new record; the lucky wheel clears it after its first spin.</summary>
    public bool IsFirstTime = true;

    public bool IsPaid;
    public int FreeAdsCount;
}
