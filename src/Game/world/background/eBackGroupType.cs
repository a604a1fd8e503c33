namespace YarrowFrame;

/// <summary>The seven parallax groups, nearest first; a group's name is also an asset label.</summary>
public enum eBackGroupType
{
    Group_I = 0,
    Group_II = 1,
    Group_III = 2,
    Group_IV = 3,
    Group_V = 4,
    Group_VI = 5,
    Group_VII = 6,
}
