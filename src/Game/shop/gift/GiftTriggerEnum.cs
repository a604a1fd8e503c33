namespace YarrowFrame;

/// <summary>What starts a gift offer.</summary>
public enum GiftTriggerEnum
{
    Rebirth_1_0 = 0,
}
