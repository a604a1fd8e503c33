namespace YarrowFrame;

/// <summary>The highest level of each of the ten lines while the station has <see cref="StationLevel"/>.</summary>
public class LineLevelLimitsConfigInfo
{
    public int StationLevel;
    public int LvMaxLine1;
    public int LvMaxLine2;
    public int LvMaxLine3;
    public int LvMaxLine4;
    public int LvMaxLine5;
    public int LvMaxLine6;
    public int LvMaxLine7;
    public int LvMaxLine8;
    public int LvMaxLine9;
    public int LvMaxLine10;

    /// <summary>The cap of line <paramref name="trainId"/> (0 to 9); 0 for any other id.</summary>
    public int CapOf(int trainId) => trainId switch
    {
        0 => LvMaxLine1,
        1 => LvMaxLine2,
        2 => LvMaxLine3,
        3 => LvMaxLine4,
        4 => LvMaxLine5,
        5 => LvMaxLine6,
        6 => LvMaxLine7,
        7 => LvMaxLine8,
        8 => LvMaxLine9,
        9 => LvMaxLine10,
        _ => 0,
    };
}
