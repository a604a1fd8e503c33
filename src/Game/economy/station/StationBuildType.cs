namespace YarrowFrame;

/// <summary>The six station buildings; a building's key everywhere is the name of its value. <c>End</c> is a bound.</summary>
public enum StationBuildType
{
    Item_Shop = 1,
    Item_Entrance = 2,
    Item_WaitingArea = 3,
    Item_Reception = 4,
    Item_Hotel = 5,
    Item_Restaurant = 6,
    End = 7,
}
