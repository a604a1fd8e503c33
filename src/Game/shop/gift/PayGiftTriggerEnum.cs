namespace YarrowFrame;

/// <summary>The production milestones that offer a pay gift.</summary>
public enum PayGiftTriggerEnum
{
    FirstWorldUnlock5Line = 0,
    ActivityUnlock4Line = 1,
    Rebirth_1_8 = 2,
    FirstWorld10LineLV = 3,
}
