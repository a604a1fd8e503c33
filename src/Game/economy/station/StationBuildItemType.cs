namespace YarrowFrame;

// Scaffolding until the station is built: the fields the red dots read.
/// <summary>One station build item.</summary>
public sealed class StationBuildItemType
{
    /// <summary>Build points one step of the item costs.</summary>
    public int consumption;
    public bool isMaxLv;
}
