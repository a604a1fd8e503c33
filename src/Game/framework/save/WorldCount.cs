namespace YarrowFrame;

/// <summary>Which world's save set is meant. The names of the event worlds are also their save-key suffixes.</summary>
public enum WorldCount
{
    normal = 0,
    _World_1 = 1,
    _World_2 = 2,
    _World_3 = 3,
}
