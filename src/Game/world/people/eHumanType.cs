namespace YarrowFrame;

/// <summary>The kind of a person on the train: passenger, line manager, line consultant, thief, robber.</summary>
public enum eHumanType
{
    Normal = 0,
    Special = 1,
    Adviser = 2,
    Thief = 3,
    Robber = 4,
}
