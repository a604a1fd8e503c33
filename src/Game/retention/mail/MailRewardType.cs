namespace YarrowFrame;

/// <summary>What a reward cell of the mail detail shows.</summary>
public enum MailRewardType
{
    Asset = 0,
    Prop = 1,
    Diamond = 2,
    TimeJump = 3,
    GoldTicket = 4,
    Multiple = 5,
    Chest = 6,
}
