namespace YarrowFrame;

/// <summary>The A/B variants, read per topic from the A/B-test configuration.</summary>
public enum ABTestVerion
{
    Ver_None = 0,
    Ver_Numerical_Old = 1,
    Ver_Numerical_New = 2,
    Ver_Map_Change = 3,
    Ver_Map_Default = 4,
    Ver_Reset_Yes = 5,
    Ver_Reset_No = 6,
    Ver_OfflineTime_2h = 7,
    Ver_OfflineTime_12h = 8,
    Ver_Events_Open = 9,
    Ver_Events_Close = 10,
    Ver_Station_Open = 11,
    Ver_Station_Close = 12,
}
