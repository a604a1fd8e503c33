namespace YarrowFrame;

/// <summary>The guide kinds of the tutorial; stored by value name, so the names are part of the save format.</summary>
public enum GuideType
{
    Normal = 0,
    Milestone = 1,
    Vip = 2,
    Mission = 3,
    Booster = 4,
    X3Buff = 5,
    Rebirth = 6,
    Asset = 7,
    ChangeMap = 8,
    Counselor = 9,
    ExchangeGoldTickets = 10,
    Chest = 11,
    Hunt = 12,
    Fame = 13,
    UnlockMap2 = 14,
    Map2Normal = 15,
    VipSkill = 16,
    Turntable = 17,
}
