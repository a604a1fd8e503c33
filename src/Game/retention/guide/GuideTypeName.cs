/// <summary>The older version's guide kinds; their numbers differ from <see cref="YarrowFrame.GuideType"/>, so they carry over by name.</summary>
public enum GuideTypeName
{
    Normal = 0,
    Milestone = 1,
    Vip = 2,
    Booster = 3,
    X3Buff = 4,
    Rebirth = 5,
    Asset = 6,
    ChangeMap = 7,
    Counselor = 8,
    ExchangeGoldTickets = 9,
    Chest = 10,
    Hunt = 11,
    Fame = 12,
    UnlockMap2 = 13,
    Map2Normal = 14,
    VipSkill = 15,
    Turntable = 16,
}
