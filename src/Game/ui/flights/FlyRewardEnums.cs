namespace YarrowFrame;

/// <summary>Where a flying reward icon lands.</summary>
public enum Destination
{
    Shop = 0,
    Collect = 1,
    Bag = 2,
    Diamond = 3,
    Ticket = 4,
    Money = 5,
    BuildPoint = 6,
    /// <summary>No target yet.</summary>
    Default = 7,
}

/// <summary>The kind of a flying icon.</summary>
public enum ItemType
{
    /// <summary>A plain picture.</summary>
    FlySimple_Item = 0,
    /// <summary>A reward card showing a prop or an asset card.</summary>
    Shop_Collection_Item_Mono = 1,
}

/// <summary>The picture of a plain flying icon.</summary>
public enum SimpleItemSprite
{
    Diamond = 0,
    Ticket = 1,
    TimeJump = 2,
    Money = 3,
    Coin = 4,
    BuildPoint = 5,
}

/// <summary>How many icons an amount gives.</summary>
public enum FlyItemNum
{
    MoneyNum = 0,
    DiamondNum = 1,
    TicketNum = 2,
    Variable = 3,
}

/// <summary>The names of the per-kind flight tunings.</summary>
public enum ItemName
{
    Diamond = 0,
    Ticket = 1,
    TimeJump = 2,
    Money = 3,
    Collection = 4,
    BuildPoint = 5,
    /// <summary>The count of kinds only.</summary>
    Length = 6,
}

/// <summary>Where a reward comes from, for the reward-level rows of the tunings.</summary>
public enum TriggerType
{
    Booster = 0,
    UFO = 1,
    VideoUFO = 2,
    Guide = 3,
    Mail = 4,
    Turntable = 5,
    DiamondShop = 6,
    None = 7,
}
